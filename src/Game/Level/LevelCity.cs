using System.Numerics;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Level;

/// <summary>One city piece. Positions are relative to the city's centre, where every street meets; an exit's street
/// runs from the centre out to it, so the exit heads away from the centre. <see cref="JobLabels"/> names the job
/// points (the depots) in their order, or is empty.</summary>
public sealed record LevelCity(
    string Name,
    Location Location,
    LevelBox Volume,
    IReadOnlyList<LevelExit> Exits,
    IReadOnlyList<Vector3> JobPoints,
    LevelPose SpawnPoint,
    Vector2 MapPoint,
    IReadOnlyList<string> Neighbors,
    IReadOnlyList<LevelLight> Lights,
    LevelScenery Scenery,
    IReadOnlyList<LevelStation> Stations,
    IReadOnlyList<LevelBox> LimitZones,
    IReadOnlyList<string> JobLabels)
{
    public LevelExit Exit(string name) => Exits.First(e => e.Name == name);
}
