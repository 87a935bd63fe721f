/*
 * Plays a short drive to get a realistic snapshot, builds the corpus from it and starts the
 * driving scene on each file in both modes. Start returns null for a good run or a one-line
 * reason, so the main test can go through the whole corpus and report the failures together. A
 * second test guards the corpus itself, since a generator that lost a kind of damage would make
 * the main test pass more easily.
 */
using System.Diagnostics;
using AlpineHaul.Data;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Missions;
using Xunit.Abstractions;

namespace AlpineHaul.Game.Tests.Data.Hostile;

/// <summary>Every file of the hostile corpus, found in the data folder at the start of the driving scene, once for a
/// new drive and once continued: no hook throws, the drive is set up, and leaving the game leaves a readable save.</summary>
[Collection(GameStaticsCollection.Name)]
public class HostileSaveTests(ITestOutputHelper output)
{
    private const float SetUpSeconds = 3f;
    private const int DrivingFrames = 10;

    [Fact]
    public void Every_hostile_save_starts_a_playable_drive_and_leaves_a_readable_save()
    {
        var corpus = HostileSaveCorpus.From(GoodSnapshot());
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();

        foreach (var file in corpus)
        {
            foreach (bool continueSaved in new[] { false, true })
            {
                if (Start(file, continueSaved) is { } failure)
                    failures.Add($"{file.Name} ({(continueSaved ? "continued" : "new drive")}): {failure}");
            }
        }

        output.WriteLine($"{corpus.Count} files, {corpus.Count * 2} starts, {failures.Count} failed, {clock.Elapsed.TotalSeconds:0} s");
        // The message lists at most 60 reasons, while the counts in front of them cover all the
        // failures.
        Assert.True(failures.Count == 0, $"{failures.Count} of {corpus.Count * 2} starts failed:\n" + string.Join("\n", failures.Take(60)));
    }

    [Fact]
    public void The_corpus_covers_every_kind_of_damage()
    {
        var names = HostileSaveCorpus.From(GoodSnapshot()).Select(f => f.Name).ToList();

        // Kinds are found as case-sensitive parts of the file names, so rewording a label in
        // HostileSaveCorpus or renaming a snapshot field has to be matched here.
        foreach (var kind in new[] { "cut to", "flipped", "0x7FFFFFFF written", "root as its own", "job list as the truck list",
                     "lastPos = all NaN", "dayTimer = NaN", "controlType = (99)", "missions[1]._finishCity = 9999", "trucksData[0].upgData.engine = -2147483648",
                     "tsd.index = -1", "lastRot = all zero", "trucksData = 40 entries", "missions[0] = null", "missions[2].cargoTypes = null" })
            Assert.Contains(names, n => n.Contains(kind, StringComparison.Ordinal));
        // Distinct names let a reported failure point to exactly one file.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    // A drive saved with a job under way: what a player's file holds.
    private static Assets.Source.DataControl.GameData.DataContainer.GameDataObject GoodSnapshot()
    {
        using var drive = new HostileDrive(continueSaved: false);
        drive.Open();
        // The mission master and the game master are used straight after this, so setup has to be
        // complete first.
        Assert.True(drive.RunUntil(() => GameMaster.instance?.init == true, SetUpSeconds));
        MissionMaster.instance!.StartMission(1);
        drive.Frames(DrivingFrames);
        GameMaster.instance!.SaveGame();
        // The mirror is built while the drive is still open, as the using disposes it only when
        // the method returns.
        return Mirrors.From(DataContainer.instance!);
    }

    private static string? Start(HostileSave file, bool continueSaved)
    {
        using var drive = new HostileDrive(continueSaved);
        // The file has to be in place before Open, because the save is read as the scene starts.
        File.WriteAllBytes(drive.SavePath, file.Bytes);
        try
        {
            drive.Open();
            if (!drive.RunUntil(() => GameMaster.instance?.init == true, SetUpSeconds)) return "the drive was never set up";
            drive.Frames(DrivingFrames);
            if (drive.Unplayable() is { } why) return why;
            // Quitting belongs inside the try: an exception thrown while leaving counts as a
            // failed start, and the file read below is the one left after it.
            drive.Runtime.Quit();
        }
        catch (Exception ex)
        {
            // Only the first line of the message is kept, so each failure fills one line of the
            // report.
            return $"{ex.GetType().Name}: {ex.Message.Split('\n')[0]}";
        }
        try
        {
            return DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(drive.SavePath) is null ? "no save was left" : null;
        }
        catch (Exception ex)
        {
            return $"the save left cannot be read ({ex.Message.Split('\n')[0]})";
        }
    }
}
