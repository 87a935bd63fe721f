using System.Runtime.CompilerServices;
using AlpineHaul.Level;

namespace AlpineHaul.Game.Tests.Fixtures;

/// <summary>The small level the world tests run on: LYON, GENEVA and DIJON joined by roads of two, three and four tiles.</summary>
public static class FixtureLevel
{
    public static string Path { get; } = Locate("fixture-level.json");

    public static LevelDefinition Load() => LevelLoader.Load(Path);

    /// <summary>The fixture text with <paramref name="edit"/> applied, written to a fresh file, for broken copies.</summary>
    public static string WriteCopy(Func<string, string> edit)
    {
        var dir = Directory.CreateTempSubdirectory("alpinehaul-level-");
        var path = System.IO.Path.Combine(dir.FullName, "broken-level.json");
        File.WriteAllText(path, edit(File.ReadAllText(Path)));
        return path;
    }

    private static string Locate(string name, [CallerFilePath] string source = "") =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(source)!, name);
}
