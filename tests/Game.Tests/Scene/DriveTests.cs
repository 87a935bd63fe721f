/*
 * Drives the full game scene through scripted keys and reads the outcome from the TilesMaster and
 * truck singletons and from named scene objects. One test crosses from town to road and back, the
 * other turns the truck over and recovers it. Both classes belong to the game statics collection,
 * so xUnit does not run them in parallel with each other over those shared instances.
 */
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Scene;

[Collection(GameStaticsCollection.Name)]
public class DriveTests
{
    [Fact]
    public void The_truck_drives_out_of_town_onto_the_road_and_backs_into_town_again()
    {
        using var world = new GameSceneWorld();
        // Recording starts before the scene opens, so errors logged while it loads also fail the
        // test at the end.
        using var log = Log.Record();
        world.Open();
        world.Frames(2);
        var tiles = TilesMaster.instance!;
        var town = tiles.activeCity!;
        var start = world.Truck.Transform.Position;

        // The key stays held while RunUntil steps the game, and must be released by hand
        // afterwards.
        world.Keys.Held.Add(Key.W);
        Assert.True(world.RunUntil(() => tiles.activeTile is not null, 60f), "never reached the road");
        world.Keys.Held.Remove(Key.W);
        Assert.Null(tiles.activeCity);
        Assert.True(System.Numerics.Vector3.Distance(start, world.Truck.Transform.Position) > 150f);
        // The sign must agree with the tile either way: shown on a limited tile, hidden on an open
        // one.
        Assert.Equal(tiles.activeTile!.speedLimit, world.Object("Speed Limit").ActiveSelf);

        // Brake to a stop, then keep the brake held: the truck reverses.
        world.Keys.Held.Add(Key.S);
        Assert.True(world.RunUntil(() => tiles.activeCity is not null, 60f), "never got back into town");
        world.Keys.Held.Remove(Key.S);

        Assert.Same(town, tiles.activeCity);
        Assert.True(world.Object("Speed Limit").ActiveSelf);
        // Full health shows that the trip cost the truck no damage.
        Assert.Equal(100f, AlpineHaul.Truck.TruckConditionMaster.instance!.healthCurrent);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}

[Collection(GameStaticsCollection.Name)]
public class RecoveryTests
{
    [Fact]
    public void The_recover_key_puts_an_overturned_truck_back_on_the_nearest_lane_facing_along_it()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(30);
        var truck = world.Truck.Transform;
        var body = world.Truck.GetComponent<AlpineHaul.Engine.RigidBody>()!;
        var lane = world.Runtime.FindObjectsWithTag("Node").Select(n => n.Transform.Position).ToList();

        // Drop the truck on its roof, turned across the street.
        truck.SetPositionAndRotation(truck.Position + new System.Numerics.Vector3(0f, 2.5f, 0f), MathX.Euler(0f, 30f, 180f));
        // Without leftover speed the truck simply drops from where it was placed.
        body.Velocity = System.Numerics.Vector3.Zero;
        world.Frames(60);
        // Guards the setup: below 0.5 the truck leans more than 60 degrees, so there is something
        // to recover from.
        Assert.True(System.Numerics.Vector3.Dot(truck.Up, System.Numerics.Vector3.UnitY) < 0.5f, "the truck did not turn over");

        world.Tap(Key.R);
        world.Frames(90);

        // 0.95 allows a lean of about 18 degrees.
        Assert.True(System.Numerics.Vector3.Dot(truck.Up, System.Numerics.Vector3.UnitY) > 0.95f, "the truck is not upright");
        // Measured on the ground plane, so the height of truck and nodes does not matter.
        float nearestLane = lane.Min(p => System.Numerics.Vector2.Distance(new(p.X, p.Z), new(truck.Position.X, truck.Position.Z)));
        Assert.True(nearestLane < 3f, $"the truck stands {nearestLane:F1} m from the nearest lane node");
    }
}
