using AlpineHaul.Data;
using AlpineHaul.Game.Tests.Data.Support;
using M = Assets.Source.DataControl.GameData;

namespace AlpineHaul.Game.Tests.Data;

/// <summary>Our save file against the standard formatter writing the same state over stand-ins with the file's type names.</summary>
[Collection(GameStaticsCollection.Name)]
public class SaveFormatConformanceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Our_file_has_the_record_graph_the_standard_writer_produces(bool withTiles)
    {
        using var world = new DataTestWorld();
        SampleStates.Apply(world.Game, withTiles);
        world.Game.saveContainer();
        var ours = File.ReadAllBytes(world.SavePath);
        var standard = Mirrors.Serialize(Mirrors.From(world.Game));

        RecordGraph.AssertSame(standard, ours);
        var ourRecords = NrbfRecordList.Of(ours);
        var standardRecords = NrbfRecordList.Of(standard);
        Assert.Equal(NotLibrary(standardRecords.Records), NotLibrary(ourRecords.Records));
        // Member names, their order and their type codes must agree as well, which the record list
        // alone does not show.
        Assert.Equal(standardRecords.MemberTypes, ourRecords.MemberTypes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(300)]
    public void Gaps_in_lists_are_written_as_the_standard_writer_writes_them(int gap)
    {
        using var world = new DataTestWorld();
        var trucks = world.Game.trucksData;
        // The gaps 1, 2 and 300 reach the three ways the format has for nulls: a single null, a
        // run counted in one byte, and a run whose count needs a full integer.
        world.Game.trucksData = [trucks[0], .. new TruckData[gap], trucks[1]];
        world.Game.missions[0].CargoTypes = ["FOOD", .. new string[gap], "CARS"];
        world.Game.saveContainer();
        var ours = File.ReadAllBytes(world.SavePath);
        var standard = Mirrors.Serialize(Mirrors.From(world.Game));

        RecordGraph.AssertSame(standard, ours);
        Assert.Equal(NotLibrary(NrbfRecordList.Of(standard).Records), NotLibrary(NrbfRecordList.Of(ours).Records));
    }

    [Fact]
    public void The_standard_reader_reads_our_file_into_the_stand_ins()
    {
        using var world = new DataTestWorld(DataTestWorld.SmallContent(trucks: 3));
        SampleStates.Apply(world.Game);
        world.Game.saveContainer();

        // The binder looks types up by name alone, so the library named in our file does not
        // matter here.
        var read = Mirrors.Deserialize<M.DataContainer.GameDataObject>(File.ReadAllBytes(world.SavePath));

        Assert.Equal(Mirrors.Dump(world.Game), Mirrors.Dump(read));
    }

    [Fact]
    public void A_file_of_the_standard_writer_under_another_library_name_loads()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        SampleStates.Apply(world.Game);
        // Taken as text before the restart, because the restart replaces the container it
        // describes.
        var expected = Mirrors.Dump(world.Game);
        File.WriteAllBytes(world.SavePath, Mirrors.Serialize(Mirrors.From(world.Game)));

        world.RestartApplication();
        world.StartScene();

        Assert.Equal(expected, Mirrors.Dump(world.Game));
    }

    private static List<string> NotLibrary(List<string> records) => records.Where(r => !r.StartsWith("library ")).ToList();
}
