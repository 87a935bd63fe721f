
namespace AlpineHaul.Level;

/// <summary>One road: from an exit of its start city through its tiles, in driving order, to an exit of its finish city.</summary>
public sealed record LevelRoad(
    string Name,
    string StartCity,
    string StartExit,
    IReadOnlyList<string> Tiles,
    string FinishCity,
    string FinishExit);
