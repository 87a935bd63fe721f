using System.Numerics;
using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Vehicle;
using AlpineHaul.World;
using Xunit.Abstractions;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Cameras;

/// <summary>The chase view through the shipped towns, as the autopilot drives from the start to the edge of town: the
/// camera never stands inside a building and always sees some of the truck.</summary>
[Collection(GameStaticsCollection.Name)]
public class ChaseViewInTownTests(ITestOutputHelper output)
{
    private static readonly Vector3[] TruckPoints = [new(0f, 3.5f, -4f), new(0f, 2f, 0f), new(1f, 3f, -4f), new(-1f, 3f, -4f)];

    [Theory]
    [InlineData(Location.LYON)]
    [InlineData(Location.GENEVA)]
    public void Driving_out_of_town_the_chase_camera_keeps_out_of_buildings_and_sees_the_truck(Location city)
    {
        using var world = new GameSceneWorld();
        world.Data.location = city;
        world.Open();
        world.Frames(2);
        world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>().readingTime = 0.5f;
        var camera = world.Runtime.MainCamera!.Transform;
        var physics = world.Runtime.Physics();
        var touching = new List<Collider>();
        int frames = 0, hidden = 0, inside = 0;
        // Two seconds for the camera to come round from its start pose, then every frame until the truck leaves town.
        for (int i = 0; i < 60 * 240 && TilesMaster.instance!.activeCity?.location == city; i++)
        {
            world.Frames(1);
            if (i < 120) continue;
            frames++;
            var truck = world.Truck.Transform;
            if (!TruckPoints.Any(p => InSight(physics, camera.Position, truck.TransformPoint(p)))) hidden++;
            touching.Clear();
            physics.OverlapSphere(camera.Position, 0.2f, touching, includeTriggers: false);
            if (touching.Any(c => c.AttachedBody is null)) inside++;
        }

        output.WriteLine($"{city}: {frames} frames in town, truck hidden in {hidden}, camera inside something solid in {inside}");
        Assert.True(frames > 600, "the drive through town was long enough to show something");
        Assert.Equal((0, 0), (hidden, inside));
    }

    /// <summary>Nothing of the standing world lies between the two points; vehicles do not count.</summary>
    private static bool InSight(PhysicsWorld physics, Vector3 from, Vector3 to)
    {
        Vector3 way = to - from;
        return physics.RaycastAll(from, way, way.Length(), includeTriggers: false).All(h => h.Collider.AttachedBody is not null);
    }
}
