using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Scene;

public class DriveTests
{
    [Fact]
    public void The_truck_drives_out_of_town_onto_the_road_and_backs_into_town_again()
    {
        using var world = new GameSceneWorld();
        using var log = Log.Record();
        world.Open();
        world.Frames(2);
        var tiles = TilesMaster.instance!;
        var town = tiles.activeCity!;
        var start = world.Truck.Transform.Position;

        world.Keys.Held.Add(Key.W);
        Assert.True(world.RunUntil(() => tiles.activeTile is not null, 60f), "never reached the road");
        world.Keys.Held.Remove(Key.W);
        Assert.Null(tiles.activeCity);
        Assert.True(System.Numerics.Vector3.Distance(start, world.Truck.Transform.Position) > 150f);
        Assert.Equal(tiles.activeTile!.speedLimit, world.Object("Speed Limit").ActiveSelf);

        // Brake to a stop, then keep the brake held: the truck reverses.
        world.Keys.Held.Add(Key.S);
        Assert.True(world.RunUntil(() => tiles.activeCity is not null, 60f), "never got back into town");
        world.Keys.Held.Remove(Key.S);

        Assert.Same(town, tiles.activeCity);
        Assert.True(world.Object("Speed Limit").ActiveSelf);
        Assert.Equal(100f, AlpineHaul.Truck.TruckConditionMaster.instance!.healthCurrent);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
