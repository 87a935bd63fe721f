/*
 * Saves a spoiled state, starts a new run over the same data folder and checks what loading makes
 * of it. Each entry of Cases pairs a spoiling step with a check, and the theory looks it up by
 * name. Between restart and scene start, the new run's own trucks and jobs are held as the
 * reference for values that fall back. A separate fact puts a hand-made file in place through
 * Mirrors and checks both the container and the file after one loadContainer call.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.Missions;

using static AlpineHaul.Game.Tests.Data.SaveRoundTripTests;

namespace AlpineHaul.Game.Tests.Data;

/// <summary>Saves the game would not write that still decode: what is taken, and what falls back.</summary>
[Collection(GameStaticsCollection.Name)]
public class LoadMendingTests
{
    /// <summary>
    /// Spoil acts on the container about to be saved, Check on the different container that the
    /// restarted run has loaded.
    /// </summary>
    private sealed record Case(Action<DataContainer> Spoil, Action<DataContainer, Held> Check);

    /// <summary>
    /// Holds array references, not copies, so a check with Assert.Same passes only if the load left
    /// the very array in place.
    /// </summary>
    private sealed record Held(TruckData[] Trucks, Mission[] Missions);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["truck index past the list"] = new(c => c.lastTruck = 7, (c, _) => Assert.Equal(0, c.lastTruck)),
        ["negative truck index"] = new(c => c.lastTruck = -1, (c, _) => Assert.Equal(0, c.lastTruck)),
        ["truck beyond the trucks the game has models for"] = new(c =>
        {
            // Doubles the two trucks to four, so the saved index becomes 3. The load is expected
            // to cut the list back to two, which leaves 3 past its end and sends the index to 0.
            c.trucksData = [.. c.trucksData, .. c.trucksData.Select(t => new TruckData { name = t.name + " II", speed = t.speed, health = t.health, accel = t.accel })];
            c.lastTruck = c.trucksData.Length - 1;
        }, (c, _) => Assert.Equal((2, 0), (c.trucksData.Length, c.lastTruck))),
        ["job index past the list"] = new(c => c.currentMission = 3, (c, _) => Assert.Equal(0, c.currentMission)),
        ["no trucks"] = new(c => c.trucksData = [], (c, held) => Assert.Equal(held.Trucks, c.trucksData)),
        ["truck speed not a number"] = new(c => c.trucksData[0].speed = float.NaN,
            (c, held) => Assert.Equal((held.Trucks[0].speed, 2), (c.trucksData[0].speed, c.trucksData[0].upgData.engine))),
        ["truck health infinite"] = new(c => c.trucksData[1].health = float.PositiveInfinity,
            (c, held) => Assert.Equal((held.Trucks[1].health, 3), (c.trucksData[1].health, c.trucksData[1].upgData.engine))),
        ["upgrade levels the game does not have"] = new(c => (c.trucksData[0].upgData.engine, c.trucksData[1].upgData.fuel) = (int.MaxValue, -4),
            (c, _) => Assert.Equal((c.Economy.TopUpgradeLevel, 1), (c.trucksData[0].upgData.engine, c.trucksData[1].upgData.fuel))),
        ["two jobs"] = new(c => c.missions = c.missions[..2], (c, held) => Assert.Same(held.Missions, c.missions)),
        ["job distance not a number"] = new(c => c.missions[2].distance = float.NaN,
            (c, _) => Assert.Equal((0f, 2345), (c.missions[2].distance, c.missions[1].reward))),
        ["job without cargo names"] = new(c => c.missions[0].CargoTypes = [],
            (c, _) =>
            {
                // Only the emptied list falls back; job 1 keeps the SALT of the sample state, so
                // one bad job does not reset its neighbours.
                Assert.Equal(Mission.CargoNames, c.missions[0].CargoTypes);
                Assert.Equal("SALT", c.missions[1].cargoType);
            }),
        ["job reward that would overflow the cash"] = new(c => c.missions[1].reward = int.MaxValue,
            (c, _) => Assert.Equal(DataContainer.MaxReward, c.missions[1].reward)),
        ["steering mode outside its values"] = new(c => c.controlType = (DataContainer.ControlTypes)99,
            (c, _) => Assert.Equal(DataContainer.ControlTypes.ARROW, c.controlType)),
        ["drive position not a number"] = new(c => c.lastPos.Y = float.NaN, (c, _) => Assert.False(c.loadGame)),
        ["drive position far outside the world, saved on a road"] = new(c => c.lastPos.X = -3e38f, (c, _) => Assert.False(c.loadGame)),
        ["drive rotation of zeros"] = new(c => c.lastRot = default,
            (c, _) => Assert.Equal((true, System.Numerics.Quaternion.Identity), (c.loadGame, c.lastRot))),
        ["drive fuel infinite"] = new(c => c.fuel = float.NegativeInfinity, (c, _) => Assert.Equal((true, 120f), (c.loadGame, c.fuel))),
        ["drive fuel beyond the tank"] = new(c => c.fuel = 5000f, (c, _) => Assert.Equal(120f, c.fuel)),
        ["tile rotation not a number"] = new(c => c.tsd!.rot[3] = float.NaN,
            (c, _) =>
            {
                // A bad tile rotation costs only the rotation, and the saved drive stays usable. A
                // tile position of the wrong length, in the next case, gives up the drive.
                Assert.True(c.loadGame);
                Assert.Equal([0f, 0f, 0f, 1f], c.tsd!.rot);
            }),
        ["tile position of two values"] = new(c => c.tsd!.pos = [1, 2], (c, _) => Assert.False(c.loadGame)),
    };

    /// <summary>
    /// Passes names rather than cases, because a Case holds delegates while a string can be listed
    /// and shown by the test runner.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_value_no_later_step_could_use_falls_back_and_the_rest_is_taken(string name)
    {
        var (spoil, check) = Cases[name];
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        SampleStates.Apply(world.Game);
        // No case touches the cash, so finding 4321 after the load proves that the rest of the
        // file was taken.
        world.Game.userCash = 4321;
        // Has to run after the sample state is applied and before the save; otherwise the bad
        // value could be overwritten or would miss the file.
        spoil(world.Game);
        world.Game.saveContainer();

        world.RestartApplication();
        // Must stand between the restart, which replaces the container, and StartScene, which
        // loads the file into it.
        var held = new Held(world.Game.trucksData, world.Game.missions);
        // Recording starts after the restart, so messages of the save stay out, and the exact list
        // below also shows that mending logs nothing of its own.
        using var log = Log.Record();
        world.StartScene();

        check(world.Game, held);
        Assert.Equal(4321, world.Game.userCash);
        Assert.Equal(DataContainer.Location.MILAN, world.Game.location);
        Assert.Equal([InitLine, LoadLine(world.SavePath)], log.Messages);
        // Whatever a later step reads is there.
        _ = world.Game.trucksData[world.Game.lastTruck].upgData.engine;
        _ = world.Game.missions[world.Game.currentMission].active;
        // Resetting reads and rewrites the mended state, so it has to get through without
        // throwing.
        world.Game.resetAllToInitialValues();
    }

    [Fact]
    public void A_partial_load_is_mended_before_the_file_is_rewritten()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        var played = Mirrors.From(world.Game);
        played.lastTruck = 9;
        played.lastPos = [1, 2];
        File.WriteAllBytes(world.SavePath, Mirrors.Serialize(played));

        world.Game.loadContainer();

        Assert.Equal(0, world.Game.lastTruck);
        // The file was written with 9, so reading 0 from it shows that loadContainer stored the
        // mended state back.
        Assert.Equal(0, Mirrors.Deserialize<Assets.Source.DataControl.GameData.DataContainer.GameDataObject>(File.ReadAllBytes(world.SavePath)).lastTruck);
    }
}
