using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>The whole check of a level file for its authors: everything the world relies on, then, on a sound level,
/// the sweep of every city route past the dressed scenery. The game itself checks only the first part as it starts,
/// since the sweep takes seconds and the shipped level is swept by the tests.</summary>
public static class LevelCheck
{
    public static IReadOnlyList<LevelFault> Validate(string path)
    {
        var faults = new List<LevelFault>();
        var level = LevelReader.Read(path, faults);
        if (level is null) return faults;
        faults.AddRange(LevelValidator.Validate(level));
        if (faults.Count == 0) faults.AddRange(LevelRouteSweep.Faults(level));
        return faults;
    }
}
