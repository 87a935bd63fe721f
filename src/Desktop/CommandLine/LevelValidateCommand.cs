using AlpineHaul.Level;
using AlpineHaul.Scenery;

namespace AlpineHaul.Desktop;

/// <summary>The "--validate-level" command: checks a level file and prints every fault, without starting the game.</summary>
public static class LevelValidateCommand
{
    public const string Option = "--validate-level";

    /// <summary>Checks the level named after the option, or the game's own level; 0 when it is sound, 1 otherwise.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int at = args.ToList().IndexOf(Option);
        var path = at >= 0 && at + 1 < args.Count && !args[at + 1].StartsWith("--", StringComparison.Ordinal)
            ? args[at + 1]
            : LevelLoader.DefaultPath;
        var faults = LevelCheck.Validate(path);
        foreach (var fault in faults) error.WriteLine(fault);
        if (faults.Count > 0)
        {
            error.WriteLine($"{faults.Count} fault(s) in {path}");
            return 1;
        }
        output.WriteLine($"Level is sound: {path}");
        return 0;
    }
}
