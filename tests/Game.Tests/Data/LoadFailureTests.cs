/*
 * Covers what loading does when the save is absent, unreadable or only partly usable. Most tests
 * put chosen bytes at SavePath, call loadContainer and compare the state in memory, the log and
 * the files left beside the save. Between two loads the cash is often overwritten, so that the
 * second result can only have come from disk. Forge and Variant build the faulty files, mostly as
 * well-formed streams with one thing wrong, so that a single rule of the reader is exercised at a
 * time.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;

using static AlpineHaul.Game.Tests.Data.SaveRoundTripTests;
using M = Assets.Source.DataControl.GameData;
using MM = Assets.Source.Missions;

namespace AlpineHaul.Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public class LoadFailureTests
{
    [Fact]
    public void A_fresh_installation_creates_the_file_with_the_new_player_state()
    {
        using var world = new DataTestWorld();
        using var log = Log.Record();

        world.StartScene();

        // With no file present there is no load line: initialisation is followed directly by the
        // creation of the save.
        Assert.Equal([InitLine, CreateLine(world.SavePath)], log.Messages);
        world.RestartApplication();
        world.MarkFirstRunDone();
        // 5 is a marker that must vanish: finding 900 afterwards shows that the created file
        // really held the starting state.
        world.Game.userCash = 5;
        world.Game.loadContainer();
        var g = world.Game;
        Assert.Equal(900, g.userCash);
        Assert.Equal(0, g.lastTruck);
        Assert.Equal([true, false], g.trucksData.Select(t => t.isUnlocked));
        Assert.All(g.trucksData, t => Assert.Equal((1, 1, 1), (t.upgData.engine, t.upgData.fuel, t.upgData.capacity)));
        Assert.False(g.loadGame);
        Assert.Equal((DataContainer.ControlTypes.ARROW, DataContainer.Location.GENEVA), (g.controlType, g.location));
    }

    /// <summary>
    /// Each name must have a case in Forge, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Unreadable() =>
    [
        "bytes that are no stream", "empty file", "truncated stream", "root of another class", "root of a system class",
        "float array of integers", "missing member", "truck list of jobs", "larger than 1 MiB", "text over the limit",
        "array over the limit",
    ];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_replaced_by_the_state_in_memory(string fault)
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        SampleStates.Apply(world.Game);
        // Dumped before the load, as the state that must survive it unchanged.
        var held = Mirrors.Dump(world.Game);
        var damaged = Forge(fault, world);
        File.WriteAllBytes(world.SavePath, damaged);
        using var log = Log.Record();

        world.Game.loadContainer();

        Assert.Equal(held, Mirrors.Dump(world.Game));
        Assert.Equal(damaged, File.ReadAllBytes(world.SavePath + ".unreadable"));
        // The replacement is written last, after the damaged bytes have been put aside, so those
        // bytes are still there to compare.
        Assert.Equal(CreateLine(world.SavePath), log.Messages.Last());
        var kept = Assert.Single(log.Errors);
        Assert.Matches(@"^The save could not be read \(.+\); it is kept as .+GameData\.dat\.unreadable$", kept);
        // The second load must restore the earlier state, which proves that the replacement file
        // is readable and complete.
        world.Game.userCash = 0;
        world.Game.loadContainer();
        Assert.Equal(held, Mirrors.Dump(world.Game));
    }

    [Fact]
    public void An_unreadable_save_gives_way_to_the_newest_backup_that_reads()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        // Each save pushes the previous one down a step: afterwards the save holds 300, .backup1
        // holds 200 and .backup2 holds 100.
        foreach (int cash in new[] { 100, 200, 300 })
        {
            world.Game.userCash = cash;
            world.Game.saveContainer();
        }
        // The newest backup (200) is damaged too; the one before it (100) reads.
        File.WriteAllBytes(world.SavePath + ".backup1", [1, 2, 3]);
        File.WriteAllBytes(world.SavePath, [4, 5, 6]);
        world.Game.userCash = 0;
        using var log = Log.Record();

        world.Game.loadContainer();

        Assert.Equal(100, world.Game.userCash);
        Assert.Contains($"The last good save was taken from {world.SavePath}.backup2", log.Messages);
        // A second load must find 100 again, so the recovery does not last only as long as the
        // state in memory.
        world.Game.userCash = 0;
        world.Game.loadContainer();
        Assert.Equal(100, world.Game.userCash);
    }

    [Fact]
    public void Only_the_last_few_unreadable_saves_are_kept()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        // The single byte i marks which round a file came from. Each load moves it aside and
        // shifts the earlier ones along.
        for (byte i = 1; i <= 5; i++)
        {
            File.WriteAllBytes(world.SavePath, [i]);
            world.Game.loadContainer();
        }

        // The newest comes first: after five rounds the files hold 5, 4 and 3, while 1 and 2 have
        // been dropped.
        Assert.Equal([[5], [4], [3]], new[] { ".unreadable", ".unreadable2", ".unreadable3" }.Select(s => File.ReadAllBytes(world.SavePath + s)));
        Assert.Empty(Directory.GetFiles(world.DataPath, "*.unreadable4"));
    }

    /// <summary>
    /// The names in taken follow the order of copying. Two position values stop it at lastPos, so
    /// three fields are taken; a full position with three of four rotation values stops it at
    /// lastRot, so lastPos is taken as well.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "userCash controlType lastTruck")]
    [InlineData(3, 3, "userCash controlType lastTruck lastPos")]
    public void A_short_float_array_stops_the_copy_there_and_the_file_is_rewritten(int posValues, int rotValues, string taken)
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        var memory = world.Game;
        var heldTrucks = memory.trucksData;
        var heldMissions = memory.missions;
        var held = Mirrors.From(memory);
        // A second container supplies the file's contents, so the sample state reaches the
        // container under test only through loading.
        var played = new DataContainer(DataTestWorld.SmallContent(), world.Runtime.Application, world.Runtime.Preferences);
        SampleStates.Apply(played);
        var fromFile = Mirrors.From(played);
        fromFile.lastPos = fromFile.lastPos[..posValues];
        fromFile.lastRot = fromFile.lastRot[..rotValues];
        File.WriteAllBytes(world.SavePath, Mirrors.Serialize(fromFile));
        using var log = Log.Record();

        memory.loadContainer();

        // The expected result is a mixture: the state from before the load, with only the listed
        // fields copied over from the file.
        var expected = held;
        foreach (var field in taken.Split(' '))
        {
            var f = typeof(M.DataContainer.GameDataObject).GetField(field)!;
            f.SetValue(expected, f.GetValue(fromFile));
        }
        Assert.Equal(Mirrors.Dump(expected), Mirrors.Dump(memory));
        // Trucks and jobs come after the point where the copy stops, so the objects held before
        // must still be the same ones.
        Assert.Same(heldTrucks, memory.trucksData);
        Assert.Same(heldMissions, memory.missions);
        Assert.Equal(CreateLine(world.SavePath), log.Messages.Last());
        // The rewritten file holds the mixed state, not the shortened arrays, so file and memory
        // agree again.
        Assert.Equal(Mirrors.Dump(expected), Mirrors.Dump(Mirrors.Deserialize<M.DataContainer.GameDataObject>(File.ReadAllBytes(world.SavePath))));
    }

    private static byte[] Forge(string fault, DataTestWorld world)
    {
        var state = Mirrors.From(world.Game);
        switch (fault)
        {
            case "bytes that are no stream":
                return "GameData, but not a stream of records"u8.ToArray();
            case "empty file":
                return [];
            case "truncated stream":
                var whole = Mirrors.Serialize(state);
                // Half of a sound stream begins correctly and breaks off midway, unlike the first
                // case, which is wrong from its first byte.
                return whole[..(whole.Length / 2)];
            case "root of another class":
                return Mirrors.Serialize(state.trucksData[0]);
            case "root of a system class":
                return Mirrors.Serialize(new List<int> { 1, 2 });
            case "float array of integers":
                // Three entries is the expected length, so only the element type can be the cause
                // of the refusal.
                return Mirrors.Serialize(Variant<GameDataWithIntPositions>(state, v => v.lastPos = [1, 2, 3]));
            case "missing member":
                return Mirrors.Serialize(Variant<GameDataWithoutHealth>(state, _ => { }));
            case "truck list of jobs":
                // The variant declares trucksData with the type of the job list, so Variant cannot
                // copy that field and the lambda fills it.
                return Mirrors.Serialize(Variant<GameDataWithJobsAsTrucks>(state, v => v.trucksData = state.missions));
            case "larger than 1 MiB":
                var valid = Mirrors.Serialize(state);
                // Zeros pad the sound stream to 1,048,577 bytes, one more than 1 MiB, so the size
                // is at fault and not the records in front.
                return [.. valid, .. new byte[(1 << 20) + 1 - valid.Length]];
            case "text over the limit":
                state.trucksData[0].name = new string('x', 300);
                return Mirrors.Serialize(state);
            case "array over the limit":
                // The slots are left unfilled; the length of 2000 is what the case is about.
                state.missions = new MM.Mission[2000];
                return Mirrors.Serialize(state);
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault);
        }
    }

    // Copies the fields a forged variant shares with the real snapshot, then lets the case change the rest.
    private static T Variant<T>(M.DataContainer.GameDataObject state, Action<T> change) where T : new()
    {
        var variant = new T();
        foreach (var f in typeof(T).GetFields())
        {
            var source = typeof(M.DataContainer.GameDataObject).GetField(f.Name);
            // A field whose type differs in the variant is skipped, since setting it would throw.
            // It keeps its default until change gives it a value, which is why change runs after
            // the loop.
            if (source is not null && source.FieldType == f.FieldType) f.SetValue(variant, source.GetValue(state));
        }
        change(variant);
        return variant;
    }
}
