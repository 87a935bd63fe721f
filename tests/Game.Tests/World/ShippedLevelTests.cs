using System.Runtime.CompilerServices;
using AlpineHaul.Content;
using AlpineHaul.Game.Tests.Fixtures;

namespace AlpineHaul.Game.Tests.World;

public class ShippedLevelTests
{
    public static string ShippedLevel([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "content", "levels", "alpine.json"));

    [Fact]
    public void GameLevelIsSound()
    {
        Assert.Empty(LevelValidator.Validate(ShippedLevel()).Select(f => f.ToString()));
    }

    [Fact]
    public void ValidateCommandReportsSoundAndBrokenLevels()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, LevelValidateCommand.Run(["--validate-level", FixtureLevel.Path], output, error));
        Assert.Contains("Level is sound", output.ToString());

        var broken = FixtureLevel.WriteCopy(t => t.Replace("\"t-s200\", \"t-rise\", \"t-s300b\"", "\"t-s200\""));
        Assert.Equal(1, LevelValidateCommand.Run(["--validate-level", broken], output, error));
        Assert.Contains("broken-level.json: GENEVA-DIJON: tiles: a road needs at least two tiles", error.ToString());
    }
}
