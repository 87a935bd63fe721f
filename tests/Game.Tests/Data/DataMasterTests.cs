/*
 * Checks when the data master writes and reads the save, and what happens when the disk refuses. A
 * test builds a DataTestWorld, sets userCash on its container, drives scenes or frames through the
 * Runtime, and then compares the recorded log, the file at SavePath and the StorageNotice text.
 * Write failures are provoked by putting a folder where a file should go. Log.Record is opened
 * just before the steps under test, so the expected lines and counts cover those steps alone.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using static AlpineHaul.Game.Tests.Data.SaveRoundTripTests;

namespace AlpineHaul.Game.Tests.Data;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with one another, which
/// matters here because the containers are reached through static instances.
/// </summary>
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

        // The exact list fixes the order: the old scene writes before the new one initialises and
        // reads. Reading first would bring back the older cash instead of 777.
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
        // Leaving a scene is a point where a working master saves, so it is triggered here too:
        // the error must stay the only line and no file may appear.
        o.SetActive(false);

        Assert.Equal([new LogLine(LogLevel.Error, "Data containers array is null")], log.Lines);
        Assert.False(File.Exists(world.SavePath));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_save_tells_the_player_once_and_is_tried_again()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        world.Game.userCash = 111;
        world.Game.saveContainer();
        var previous = File.ReadAllBytes(world.SavePath);
        var master = world.StartScene();
        // A folder where the temporary file should go makes the write fail, as a full disk would.
        Directory.CreateDirectory(world.SavePath + ".tmp");
        // From here 222 exists only in memory, while the file on disk still holds 111.
        world.Game.userCash = 222;
        using var log = Log.Record();

        // The direct call passes its exception to the caller, whereas saveData returns normally.
        // Three refused attempts therefore give two error lines, one told path and a pending save.
        AssertWriteFailure(Record.Exception(() => world.Game.saveContainer()));
        master.saveData();
        master.saveData();

        Assert.Equal(previous, File.ReadAllBytes(world.SavePath));
        var notice = StorageNotice.For(world.Runtime);
        Assert.Equal($"Your drive is not being saved: {world.SavePath} cannot be written. The game keeps trying.", notice.Showing);
        Assert.Single(notice.ToldPaths);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.All(log.Errors, e => Assert.DoesNotContain('\n', e));
        Assert.True(master.SavePending);

        Directory.Delete(world.SavePath + ".tmp");
        // The half second beyond RetrySeconds leaves time for the pending save to be tried again
        // now that the folder is gone.
        new HeadlessRunner(world.Runtime).RunSeconds(DataMaster.RetrySeconds + 0.5f);

        Assert.False(master.SavePending);
        Assert.Contains(SaveLine(world.SavePath), log.Messages);
        // Clearing the cash first proves that 222 comes back from the file and not from memory.
        world.Game.userCash = 0;
        world.Game.loadContainer();
        Assert.Equal(222, world.Game.userCash);
        new HeadlessRunner(world.Runtime).RunSeconds(StorageNoticeBanner.ShowSeconds);
        Assert.Null(notice.Showing);
    }

    [Fact]
    public void A_save_path_taken_by_a_folder_is_reported_and_the_game_goes_on()
    {
        using var world = new DataTestWorld();
        world.MarkFirstRunDone();
        Directory.CreateDirectory(world.SavePath);
        using var log = Log.Record();

        var master = world.StartScene();
        world.Game.userCash = 345;
        master.SceneObject.SetActive(false);

        Assert.Equal(345, world.Game.userCash);
        Assert.StartsWith("Your drive is not being saved: " + world.SavePath, StorageNotice.For(world.Runtime).Showing);
        var errors = log.Errors.ToList();
        // Scene start and deactivation together give two error lines. The path is escaped below
        // because its separators and dots have meanings of their own in a pattern.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Matches($"^Your drive is not being saved: {System.Text.RegularExpressions.Regex.Escape(world.SavePath)} cannot be written \\(.+\\)$", e));
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_written_is_told_once_and_the_value_kept()
    {
        using var world = new DataTestWorld();
        world.StartScene();
        string path = Path.Combine(world.Runtime.Application.PersistentDataPath, Preferences.FileName);
        Directory.CreateDirectory(path);

        world.Runtime.Preferences.SetInt("FirstRun", 0);
        world.Runtime.Preferences.SetInt("Other", 1);

        var notice = StorageNotice.For(world.Runtime);
        Assert.Equal($"Your settings are not being saved: {path} cannot be written. The game keeps trying.", notice.Showing);
        Assert.Single(notice.ToldPaths);
        Assert.True(world.Runtime.Preferences.HasKey("FirstRun"));
    }

    /// <summary>
    /// A folder in the way can surface as either exception, depending on the platform and the file
    /// call that meets it, and neither type derives from the other. A null failure matches neither,
    /// so a write that went through fails the assertion.
    /// </summary>
    private static void AssertWriteFailure(Exception? failure) =>
        Assert.True(failure is IOException or UnauthorizedAccessException, $"not a write failure: {failure}");
}
