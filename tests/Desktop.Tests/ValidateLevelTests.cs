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
}
