/*
 * Follows a drive from the opening of the scene through its first frame, a loss and the start of
 * the next drive. Saved data is changed between building the GameSceneWorld and calling Open, so
 * that the scene starts from it. Open lays out the components but leaves the player's truck null;
 * the first frame spawns it, so world.Truck may be read only after a frame has run. A restart
 * replaces GameMaster.instance, which the tests detect by keeping the old reference.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Models;
using AlpineHaul.World;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Scene;

[Collection(GameStaticsCollection.Name)]
public class GameSceneTests
{
    [Fact]
    public void The_drive_runs_600_frames_without_a_hook_error_or_an_error_line()
    {
        using var world = new GameSceneWorld();
        // Recording starts before Open so that errors logged while the scene is being built count
        // as well.
        using var log = Log.Record();
        world.Open();
        world.Frames(600);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(world.Game.init);
        Assert.Equal(GameMaster.GameState.PLAY, world.Game.state);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // Standing on its wheels where it was put down.
        Assert.True(Vector3.Dot(world.Truck.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void The_data_master_comes_first_and_the_world_is_laid_out_before_the_truck_spawns_at_the_start_city()
    {
        using var world = new GameSceneWorld();
        world.Data.location = Location.GENEVA;
        world.Open();

        // The position in the search result is read as the components' order, so the test depends
        // on the search keeping that order.
        var order = world.Runtime.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.GetType()).ToList();
        Assert.Equal(typeof(DataMaster), order[0]);
        Assert.True(order.IndexOf(typeof(TilesMaster)) < order.IndexOf(typeof(GameMaster)));
        Assert.Null(world.Game.playerCar);

        world.Frames(1);
        var tiles = TilesMaster.instance!;
        Assert.True(tiles.init);
        Assert.Equal(Location.GENEVA, tiles.activeCity!.location);
        Assert.True(tiles.activeCity.active);
        // Position and rotation are compared exactly, so this has to be checked after a single
        // frame, before the truck has had time to move or settle.
        Assert.Equal(tiles.activeCity.spawnPoint!.Position, world.Truck.Transform.Position);
        Assert.Equal(tiles.activeCity.spawnPoint.Rotation, world.Truck.Transform.Rotation);
        Assert.Equal(world.Authored.Trucks[0].Name, world.Truck.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_opening_starts_afresh_unless_asked_to_continue_the_saved_drive(bool continueSaved)
    {
        using var world = new GameSceneWorld(continueSaved: continueSaved);
        var saved = new Vector3(6f, 0.5f, 40f);
        // The saved drive is present in both cases; continueSaved alone decides whether it is
        // used.
        world.Data.loadGame = true;
        world.Data.lastPos = saved;
        world.Data.lastRot = Quaternion.Identity;
        world.Data.tsd = new TilesSavedData(true, 0, Vector3.Zero, Quaternion.Identity, 0);
        world.Data.day = true;
        world.Data.dayTimer = 20f;
        world.Data.fuel = 33f;
        world.Data.health = 44f;
        world.Open();
        world.Frames(1);

        var lyon = TilesMaster.instance!.activeCity!;
        var condition = AlpineHaul.Truck.TruckConditionMaster.instance!;
        if (continueSaved)
        {
            Assert.Equal(saved, world.Truck.Transform.Position);
            // The first frame has burnt a little of the saved fuel already.
            Assert.InRange(condition.fuelCurrent, 32.9f, 33f);
            Assert.Equal(44f, condition.healthCurrent);
            // The timer resumes from the saved 20 and may have advanced slightly during the one
            // frame.
            Assert.InRange(world.Game.dayNightCont!.colorTimer, 20f, 20.1f);
        }
        else
        {
            // Starting afresh also clears the load flag in the data.
            Assert.False(world.Data.loadGame);
            Assert.Equal(lyon.spawnPoint!.Position, world.Truck.Transform.Position);
            // The tank starts full; the 0.1 allows for fuel burnt in the first frame.
            Assert.InRange(condition.fuelCurrent, condition.fuelMax - 0.1f, condition.fuelMax);
            Assert.Equal(condition.healthMax, condition.healthCurrent);
        }
    }

    [Fact]
    public void Restart_builds_the_drive_again_as_a_new_game()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var first = world.Game;
        // Negative cash loses the game on the next frame.
        world.Data.userCash = -1;
        world.Frames(1);
        Assert.True(world.Object("Lose Screen").ActiveSelf);

        world.Tap(Key.Enter);
        // The new scene needs frames of its own before its GameMaster has spawned the truck and
        // set init.
        world.Frames(2);

        Assert.NotSame(first, world.Game);
        Assert.True(world.Game.init);
        Assert.Equal(world.Data.Economy.NewPlayerCash, world.Data.userCash);
        Assert.False(world.Object("Lose Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_autopilot_starts_a_new_drive_a_few_seconds_after_a_loss()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var first = world.Game;
        // The driver is added by hand to a drive opened without autopilot, with a short delay to
        // keep the test brief.
        world.Runtime.CreateObject("Autopilot").AddComponent<AlpineHaul.Autopilot.AutopilotDriver>().restartAfter = 2f;
        world.Data.userCash = -1;
        // 60 frames end before the two-second delay is over, and the 75 further down take the
        // total to 135, past it. Together they show that the restart waits and then happens.
        world.Frames(60);
        Assert.Same(first, world.Game);
        Assert.Equal(GameMaster.GameState.LOSE, first.state);

        world.Frames(75);

        Assert.NotSame(first, world.Game);
        Assert.Equal(world.Data.Economy.NewPlayerCash, world.Data.userCash);
        Assert.Equal(GameMaster.GameState.PLAY, world.Game.state);
    }

    [Fact]
    public void Under_the_autopilot_the_lane_graph_is_built_in_the_start_frame_and_not_again_as_the_truck_sets_off()
    {
        using var world = new GameSceneWorld(autopilot: true);
        world.Open();
        var plans = new List<int>();
        int start = -1;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Frames(1);
            // Read after every single frame, so each entry holds the lane graph plans of that
            // frame alone.
            plans.Add(world.Runtime.Probe.Count(FrameEvent.Plan));
            // Keeps the first frame that ends with init set; later frames leave it alone.
            if (start < 0 && world.Game.init) start = frame;
        }

        // Must come before the indexing below, which would throw on -1 and hide the real cause.
        Assert.True(start >= 0, "the truck spawned");
        Assert.Equal(1, plans[start]);
        // Frames before the start frame are not restricted; a rebuild in any later one fails.
        Assert.All(plans.Skip(start + 1), count => Assert.Equal(0, count));
    }
}
