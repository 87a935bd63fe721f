using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using static AlpineHaul.Game.Tests.Data.SaveRoundTripTests;

namespace AlpineHaul.Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public class DataMasterTests
{
    [Fact]
    public void Leaving_a_scene_saves_and_the_next_scene_starts_from_that_file()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        world.StartScene();
        world.Game.userCash = 777;
        using var log = Log.Record();

        world.Runtime.Scenes.Register("Next", _ => world.StartScene());
        world.Runtime.Scenes.Load("Next");
        world.Runtime.Frame(1f / 60f);

        Assert.Equal([SaveLine(world.SavePath), InitLine, LoadLine(world.SavePath)], log.Messages);
        Assert.Equal(777, world.Game.userCash);
        Assert.Same(world.Assets.Content, ContentContainer.instance);
    }

    [Fact]
    public void A_data_master_without_containers_reports_it_and_touches_no_file()
    {
        using var world = new DataTestWorld();
        using var log = Log.Record();

        var o = world.Runtime.CreateObject("Data");
        o.AddComponent<DataMaster>();
        world.Runtime.Frame(1f / 60f);
        o.SetActive(false);

        Assert.Equal([new LogLine(LogLevel.Error, "Data containers array is null")], log.Lines);
        Assert.False(File.Exists(world.SavePath));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_save_and_reaches_the_caller()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        world.Game.userCash = 111;
        world.Game.saveContainer();
        var previous = File.ReadAllBytes(world.SavePath);
        // A folder where the temporary file should go makes the write fail, as a full disk would.
        Directory.CreateDirectory(world.SavePath + ".tmp");
        world.Game.userCash = 222;
        using var log = Log.Record();

        AssertWriteFailure(Record.Exception(() => world.Game.saveContainer()));
        var master = world.StartScene();
        AssertWriteFailure(Record.Exception(() => master.SceneObject.SetActive(false)));

        Assert.Equal(previous, File.ReadAllBytes(world.SavePath));
        Assert.DoesNotContain(SaveLine(world.SavePath), log.Messages);
    }

    private static void AssertWriteFailure(Exception? failure) =>
        Assert.True(failure is IOException or UnauthorizedAccessException, $"not a write failure: {failure}");
}
