/*
 * Loads the showroom scene, lets the trucks settle, drives the first with W, then pages with N and
 * drives the second. Control, engine, name label and camera must all move together to the new
 * truck, while the others stay parked. The vehicle list is fetched once and its order is relied on
 * throughout.
 */
using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Scenes;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

[Collection(GameStaticsCollection.Name)]
public class ShowroomSceneTests
{
    [Fact]
    public void Every_truck_stands_in_the_yard_one_driven_on_the_keys_with_its_engine_on_and_N_pages_to_the_next()
    {
        using var world = new GameSceneWorld();
        // The scene is loaded by name on the next line, so it has to be registered first.
        ShowroomScene.Register(world.Runtime, world.Authored);
        world.Runtime.Scenes.LoadImmediately(ShowroomScene.Name);
        // Gives the trucks time to come to rest on their wheels before their speed is checked.
        world.Frames(60);

        var vehicles = world.Runtime.FindObjectsOfType<VehicleController>();
        Assert.Equal(world.Authored.Trucks.Count, vehicles.Count);
        // Spells out five trucks, so adding one to the authored set means extending these lists.
        Assert.Equal([true, false, false, false, false], vehicles.Select(v => v.playerControl));
        Assert.Equal([true, false, false, false, false], vehicles.Select(v => v.engineRunning));
        Assert.Equal(TevCamManager.RightView, world.Runtime.MainCamera!.GetComponent<TevCamManager>()!.cameraChangeCount);
        // Standing on their wheels, at rest.
        Assert.All(vehicles, v => Assert.True(v.Body.Velocity.Length() < 0.2f, $"{v.Name} is parked"));
        Assert.Equal(vehicles[0].Name.ToUpperInvariant(), world.Find<Text>("Truck Name").Value);

        var start = vehicles[0].Transform.Position;
        world.Keys.Held.Add(Key.W);
        world.Seconds(3f);
        // Released before paging, so the second truck's start position is not read while W is
        // already driving it.
        world.Keys.Held.Remove(Key.W);
        Assert.True(Vector3.Distance(start, vehicles[0].Transform.Position) > 2f, "the driven truck drives on the keys");
        Assert.All(vehicles.Skip(1), v => Assert.True(v.Speed < 0.5f, $"{v.Name} stays parked"));

        world.Tap(Key.N);

        Assert.Equal([false, true, false, false, false], vehicles.Select(v => v.playerControl));
        Assert.Equal([false, true, false, false, false], vehicles.Select(v => v.engineRunning));
        Assert.Equal(vehicles[1].Name.ToUpperInvariant(), world.Find<Text>("Truck Name").Value);
        // The mounted view is kept across the change, but the camera must now hang on the second
        // truck's own marker.
        Assert.Same(vehicles[1].GetComponentInChildren<TevRightCam>()!.Transform, world.Runtime.MainCamera!.Transform.Parent);

        start = vehicles[1].Transform.Position;
        world.Keys.Held.Add(Key.W);
        world.Seconds(3f);
        Assert.True(Vector3.Distance(start, vehicles[1].Transform.Position) > 2f, "the keys drive the next truck now");
    }
}
