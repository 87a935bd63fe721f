/*
 * Validates the game's own level and expects no fault, finding the file from this source file's
 * path, three folders above its own folder.
 */
using System.Runtime.CompilerServices;
using AlpineHaul.Level;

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
}
