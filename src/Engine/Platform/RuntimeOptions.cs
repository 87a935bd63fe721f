namespace AlpineHaul.Engine;

public sealed class RuntimeOptions
{
    /// <summary>The data folder; resolved from the environment when unset.</summary>
    public string? DataPath { get; init; }

    /// <summary>Seed of the game's random source; a fresh seed each run when unset.</summary>
    public int? Seed { get; init; }

    public string? Identifier { get; init; }

    /// <summary>Tests set this so a failing hook fails the test instead of being logged.</summary>
    public bool RethrowHookExceptions { get; init; }

    /// <summary>No window and no sound device.</summary>
    public bool Headless { get; init; }

    /// <summary>A seeded headless run that must repeat frame for frame: work done off the game thread (downloads)
    /// is waited for instead of being taken up whenever it happens to finish.</summary>
    public bool Repeatable { get; init; }
}
