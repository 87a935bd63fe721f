/*
 * Checks level validation both through the built program and by calling the command directly with
 * string writers. Either way a sound level gives exit code 0 and a message on the output, and a
 * broken one gives 1 and a fault that names the file on the error stream.
 */
namespace AlpineHaul.Desktop.Tests;

public class ValidateLevelTests
{
    [Fact]
    public void The_shipped_level_is_sound_and_a_broken_one_is_refused_with_its_faults()
    {
        var sound = ProgramProcess.Run(["--validate-level"]);
        Assert.Equal(0, sound.ExitCode);
        Assert.Contains("Level is sound", sound.Output);

        using var temp = new TempFolder();
        var broken = Path.Combine(temp.Path, "broken.json");
        File.WriteAllText(broken, """{ "cities": [], "tiles": [], "roads": [] }""");
        var refused = ProgramProcess.Run(["--validate-level", broken]);
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("broken.json: level: cities: needs at least one entry", refused.Error);
    }

    [Fact]
    public void ValidateCommandReportsSoundAndBrokenLevels()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The shipped level: the small fixture's depots stand off its streets, so its trucks cross kerbs.
        Assert.Equal(0, LevelValidateCommand.Run(["--validate-level"], output, error));
        Assert.Contains("Level is sound", output.ToString());

        // Cuts a three-tile road down to one tile, below the minimum of two. Replace changes
        // nothing when the text is not found, so the fixture must keep exactly this spelling and
        // spacing.
        var broken = WriteBrokenCopy(t => t.Replace("\"t-s200\", \"t-rise\", \"t-s300b\"", "\"t-s200\""));
        Assert.Equal(1, LevelValidateCommand.Run(["--validate-level", broken], output, error));
        Assert.Contains("broken-level.json: GENEVA-DIJON: tiles: a road needs at least two tiles", error.ToString());
    }

    private static string FixturePath => Path.Combine(ThisFolder(), "..", "Game.Tests", "Fixtures", "fixture-level.json");

    private static string WriteBrokenCopy(Func<string, string> edit)
    {
        var dir = Directory.CreateTempSubdirectory("alpinehaul-level-");
        var path = Path.Combine(dir.FullName, "broken-level.json");
        File.WriteAllText(path, edit(File.ReadAllText(FixturePath)));
        return path;
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call, so the fixture is found from the
    /// source tree, not from the build output folder.
    /// </summary>
    private static string ThisFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetDirectoryName(source)!;
}
