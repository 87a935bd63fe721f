/*
 * Checks that a piece's trigger volume reacts to the player tag alone. Each test places a tagged
 * body inside a volume and steps the scene so that physics reports the entry, which for the player
 * leads to the tiles master laying out the world.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>What entering a piece's trigger volume does, by the tag of what enters.</summary>
[Collection(GameStaticsCollection.Name)]
public class VolumeTriggerTests
{
    /// <summary>
    /// Makes a body that stays where it is put: kinematic and without gravity. Tag and position are
    /// set before the collider is added, so it cannot touch anything while at the origin.
    /// </summary>
    private static SceneObject Mover(WorldScene scene, string tag, Vector3 at)
    {
        var o = scene.Runtime.CreateObject("Mover");
        o.Tag = tag;
        o.Transform.Position = at;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        return o;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("TrafficCar", false)]
    [InlineData("Untagged", false)]
    public void OnlyThePlayerEnteringATileReLaysTheWorld(string tag, bool relays)
    {
        using var scene = new WorldScene();
        scene.Step();
        scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        var tile = scene.Tile("t-s200");
        // The point is given in the tile's own space and converted after the city has laid the
        // tile out, since a hidden tile lies at the origin.
        var mover = Mover(scene, tag, tile.Transform.TransformPoint(new Vector3(0f, 2f, -100f)));

        scene.Step(2);

        Assert.Equal(relays ? tile : null, scene.Master.activeTile);
        Assert.Equal(relays ? ["GENEVA", "t-s200", "t-rise", "t-s300b"] : ["GENEVA", "t-bend", "t-s200"], scene.Shown);
        Assert.True(mover.IsAlive());
    }

    [Fact]
    public void OnlyThePlayerEnteringACityMakesItCurrent()
    {
        using var scene = new WorldScene();
        scene.Step();
        var geneva = scene.City("GENEVA");
        Mover(scene, "TrafficCar", geneva.Transform.Position + Vector3.UnitY);
        scene.Step(2);
        // GENEVA is already shown from the start, so the missing speed limit call and end tiles
        // are what prove that the car was ignored.
        Assert.Empty(scene.SpeedLimit.Calls);
        Assert.Equal(["GENEVA"], scene.Shown);

        Mover(scene, WorldPiece.PlayerTag, geneva.Transform.Position + Vector3.UnitY);
        scene.Step(2);
        Assert.Equal([true], scene.SpeedLimit.Calls);
        Assert.Equal(["GENEVA", "t-bend", "t-s200"], scene.Shown);
    }
}
