namespace AlpineHaul.Game.Tests;

/// <summary>The test classes whose runs build game controllers, which keep themselves in the game's statics (or that
/// record the shared log): they run one at a time, never beside another test. Every other class runs in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
