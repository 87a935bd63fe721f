
namespace AlpineHaul.Level;

/// <summary>Loads a level for the game, which refuses to start on one that is not sound.</summary>
public static class LevelLoader
{
    /// <summary>The default level, in the content folder next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels", "alpine.json");

    /// <summary>Reads and checks the level; a level with any fault is a <see cref="LevelDataException"/> listing them all.
    /// A level read without a fault is handed to <paramref name="whenRead"/> before it is checked, for work that can
    /// begin while the check runs.</summary>
    public static LevelDefinition Load(string path, Action<LevelDefinition>? whenRead = null)
    {
        var faults = new List<LevelFault>();
        var level = LevelReader.Read(path, faults);
        if (level is not null && faults.Count == 0) whenRead?.Invoke(level);
        if (level is not null) faults.AddRange(LevelValidator.Validate(level));
        if (faults.Count > 0) throw new LevelDataException(faults);
        return level!;
    }
}
