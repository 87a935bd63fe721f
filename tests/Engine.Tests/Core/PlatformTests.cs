/*
 * Checks the engine's services around the game: stored preferences, the data folder, opening of
 * addresses, random ranges and the log file. File tests work in a temporary folder with a random
 * name, so parallel or repeated runs don't share state. Persistence is tested by writing through
 * one object and reading through a second one on the same folder. The address test swaps the
 * process start for a recorder, so nothing is launched.
 */
using System.Collections;
using System.Diagnostics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

public class PlatformTests
{
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "ah-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void PreferencesRoundTripThroughTheFileAndDeleteKeys()
    {
        var folder = TempFolder();
        var first = new Preferences(new Application(folder));
        Assert.False(first.HasKey("FirstRun"));
        // Zero is stored on purpose: reading it back with a default of 99 tells a saved 0 from a
        // missing key.
        first.SetInt("FirstRun", 0);
        first.SetFloat("volume", 0.75f);
        first.SetString("name", "Ada");
        first.SetInt("gone", 3);
        first.DeleteKey("gone");

        // No save call comes before this, so the values must already be on disk when the setters
        // and DeleteKey return.
        var second = new Preferences(new Application(folder));
        Assert.True(second.HasKey("FirstRun"));
        Assert.Equal(0, second.GetInt("FirstRun", 99));
        Assert.Equal(0.75f, second.GetFloat("volume"));
        Assert.Equal("Ada", second.GetString("name"));
        Assert.False(second.HasKey("gone"));
        Assert.False(File.Exists(Path.Combine(folder, "Preferences.json.tmp")));
    }

    [Fact]
    public void CorruptPreferencesFileIsLoggedOnceAndTreatedAsEmpty()
    {
        var folder = TempFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ not json");
        using var rec = Log.Record();
        var prefs = new Preferences(new Application(folder));

        Assert.False(prefs.HasKey("FirstRun"));
        Assert.Equal(7, prefs.GetInt("FirstRun", 7));
        prefs.SetInt("FirstRun", 0);
        // Two reads and a write have gone through the broken file by now, yet the error may appear
        // only once.
        Assert.Single(rec.Errors, e => e.Contains("Preferences file unreadable"));
        // The write replaced the unreadable content, so a new instance can load the key.
        Assert.True(new Preferences(new Application(folder)).HasKey("FirstRun"));
    }

    [Fact]
    public void DataFolderPrefersTheCommandLineThenTheEnvironment()
    {
        // Both sources end in a slash and the results don't, so Resolve trims it. The command line
        // wins even though the variable is set.
        var env = new Hashtable { [DataFolder.EnvironmentVariable] = "/tmp/from-env/" };
        Assert.Equal("/tmp/from-cli", DataFolder.Resolve("/tmp/from-cli/", env));
        Assert.Equal("/tmp/from-env", DataFolder.Resolve(null, env));
        Assert.EndsWith(Path.DirectorySeparatorChar + DataFolder.AppFolderName, DataFolder.Resolve(null, new Hashtable()));
    }

    [Fact]
    public void DataFolderIsCreatedOnFirstUse()
    {
        var folder = TempFolder();
        var app = new Application(folder);
        // Constructing Application leaves the disk alone; reading PersistentDataPath is what
        // creates the folder.
        Assert.False(Directory.Exists(folder));
        Assert.Equal(folder, app.PersistentDataPath);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=org.alpinehaul.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/\nrm", false)]
    public void UrlOpenerPassesOnlyWebAndStoreAddressesAsOneArgument(string url, bool opens)
    {
        var opener = new RecordingOpener();
        Assert.Equal(opens, opener.Open(url));
        if (opens)
        {
            // With no shell and the address as a single list entry, characters such as "&" reach
            // the program unchanged instead of splitting the command.
            Assert.False(opener.Started!.UseShellExecute);
            Assert.Equal([url], opener.Started.ArgumentList);
        }
        else Assert.Null(opener.Started);
    }

    [Fact]
    public void RandomRangesFollowTheGameRules()
    {
        var random = new GameRandom(42);
        // The integer upper bound is exclusive: 2000 draws must give exactly 0 to 7. An empty
        // range such as (5, 5) returns its lower bound.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 8)).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 8).ToHashSet(), ints);
        Assert.Equal(5, random.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(480f, 660f)), f => Assert.InRange(f, 480f, 660f));
    }

    private sealed class RecordingOpener : UrlOpener
    {
        public ProcessStartInfo? Started;

        /// <summary>
        /// Returning true reports a successful start, which Open passes on as its own result.
        /// </summary>
        protected override bool StartProcess(ProcessStartInfo info)
        {
            Started = info;
            return true;
        }
    }
}

public class LogFileTests
{
    [Fact]
    public void LinesGoToThePlayerLogWithTheirLevel()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ah-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "Player.log");
        Log.WriteToFile(path);
        try
        {
            Log.Info("<b>Data Container initialized</b>");
            Log.Error("Data containers array is null");
        }
        finally
        {
            // The log is static and shared by the whole process, so it must be closed even after a
            // failure, and before the file is read.
            Log.CloseFile();
        }
        var lines = File.ReadAllLines(path);
        // Other tests may log at the same time, so look for the lines rather than their positions.
        Assert.Contains(lines, l => l.EndsWith("[Info] <b>Data Container initialized</b>"));
        Assert.Contains(lines, l => l.EndsWith("[Error] Data containers array is null"));
    }
}
