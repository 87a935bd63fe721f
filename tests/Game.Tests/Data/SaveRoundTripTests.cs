/*
 * Follows a state through saving, quitting and loading, and checks the file in between. States are
 * compared as Mirrors.Dump text, since a restart swaps in a new container and leaves no old object
 * to compare with. Other tests look at record order, shared texts and the backup through
 * NrbfRecordList and the standard formatter. The expected log lines are kept here and used by
 * LoadMendingTests too.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;

namespace AlpineHaul.Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public class SaveRoundTripTests
{
    internal const string InitLine = "<b>Data Container initialized</b>";

    /// <summary>
    /// The log tests compare whole messages, so the colour tags, the line break and the path must
    /// match the game's text exactly.
    /// </summary>
    internal static string LoadLine(string path) => $"<color=orange>[Load report] loaded <b>levels</b> resources</color>\npath: {path}";
    internal static string CreateLine(string path) => $"<color=red>[Create report] created <b>levels</b> resources</color>\npath: {path}";
    internal static string SaveLine(string path) => $"<color=green>[Save report] saved <b>levels</b> resources</color>\npath: {path}";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_state_saved_when_the_application_quits_comes_back_whole_in_the_next_run(bool withTiles)
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        world.StartScene();
        SampleStates.Apply(world.Game, withTiles);
        var saved = Mirrors.Dump(world.Game);

        // The test never calls saveContainer: the file the next run loads comes from quitting this
        // one.
        world.RestartApplication();
        // Guards the comparison below, which would pass without any load if the new run already
        // started out in the sample state.
        Assert.NotEqual(saved, Mirrors.Dump(world.Game));
        using var log = Log.Record();
        world.StartScene();

        Assert.Equal(saved, Mirrors.Dump(world.Game));
        Assert.Same(world.Game, DataContainer.instance);
        Assert.Equal([InitLine, LoadLine(world.SavePath)], log.Messages);
    }

    [Fact]
    public void The_records_follow_in_order_of_first_reference()
    {
        using var world = new DataTestWorld();
        SampleStates.Apply(world.Game);
        world.Game.saveContainer();

        const string data = "Assets.Source.DataControl.GameData.";
        // Objects are written level by level. The root comes first with its enumerations nested in
        // it, then what it refers to: position, rotation, tiles and the two arrays. Next come the
        // tiles' own float lists, the trucks and jobs, and last the upgrades and cargo lists. The
        // "strings 2" in the middle is job 1's list of SALT and TIMBER.
        Assert.Equal(
        [
            "header", "library AlpineHaul, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
            $"class {data}DataContainer+GameDataObject", $"class {data}DataContainer+ControlTypes", $"class {data}DataContainer+Location",
            "floats 3", "floats 4", "class Assets.Source.WorldMaster.TilesMaster+TilesSavedData",
            $"array {data}TruckData 2", "array Assets.Source.Missions.Mission 3",
            "floats 3", "floats 4",
            $"class {data}TruckData", $"class {data}TruckData",
            "class Assets.Source.Missions.Mission", "class Assets.Source.Missions.Mission", "class Assets.Source.Missions.Mission",
            $"class {data}TruckData+UpgradesData", $"class {data}TruckData+UpgradesData",
            "strings 8", "strings 2", "strings 8",
            "end",
        ], NrbfRecordList.Of(File.ReadAllBytes(world.SavePath)).Objects());
    }

    [Fact]
    public void A_cargo_text_shared_by_two_jobs_is_written_once_and_stays_shared()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        // Makes a new instance instead of using the literal, so the two jobs below share exactly
        // one reference that is theirs alone.
        var shared = new string("GLASS".AsSpan());
        world.Game.missions[0].cargoType = shared;
        world.Game.missions[2].cargoType = shared;
        world.Game.saveContainer();

        var records = NrbfRecordList.Of(File.ReadAllBytes(world.SavePath)).Records;
        Assert.Single(records, r => r == "string GLASS");
        // The three default cargo lists share their texts too.
        Assert.Single(records, r => r == "string ELECTRONICS");

        world.Game.loadContainer();
        Assert.Equal("GLASS", world.Game.missions[0].cargoType);
        // Equal texts would not be enough: Assert.Same shows that both jobs hold one string object
        // after the load, as they did before the save.
        Assert.Same(world.Game.missions[0].cargoType, world.Game.missions[2].cargoType);
    }

    [Fact]
    public void A_loaded_cargo_list_is_the_one_new_cargo_is_drawn_from()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        SampleStates.Apply(world.Game);
        world.Game.saveContainer();
        world.RestartApplication();
        world.StartScene();

        var job = world.Game.missions[1];
        var random = new GameRandom(3);
        // Draws twenty times, because a single draw could hit SALT or TIMBER by chance even from
        // another list.
        for (int i = 0; i < 20; i++)
        {
            job.RandomizeCargoType(random);
            Assert.Contains(job.cargoType, new[] { "SALT", "TIMBER" });
        }
    }

    [Fact]
    public void Two_saves_in_a_row_leave_the_second_state_with_the_first_as_its_backup()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        // Marks the first save, so that the backup can be recognised by its cash of 1 at the end.
        world.Game.userCash = 1;
        world.Game.saveContainer();
        SampleStates.Apply(world.Game);
        world.Game.saveContainer();
        var second = Mirrors.Dump(world.Game);

        world.RestartApplication();
        world.StartScene();
        Assert.Equal(second, Mirrors.Dump(world.Game));
        // The complete folder listing is compared, so a leftover temporary file or a second backup
        // would fail the test.
        Assert.Equal(["GameData.dat", "GameData.dat.backup1", "Preferences.json"],
            Directory.GetFiles(world.DataPath).Select(Path.GetFileName).Order());
        Assert.Equal(1, Mirrors.Deserialize<Assets.Source.DataControl.GameData.DataContainer.GameDataObject>(
            File.ReadAllBytes(world.SavePath + ".backup1")).userCash);
    }
}
