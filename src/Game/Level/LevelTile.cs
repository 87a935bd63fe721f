
namespace AlpineHaul.Level;

/// <summary>One road tile of the pool. Its REAR joint sits at the tile's origin heading along −Z (the driving
/// direction); the road runs <see cref="Length"/> metres along its centre line, turning <see cref="Bend"/> degrees
/// (positive to the left, counter-clockwise seen from above) and climbing <see cref="Rise"/> metres, to its FRONT joint.</summary>
public sealed record LevelTile(
    string Name,
    float Length,
    float Bend,
    float Rise,
    bool SpeedLimit,
    LevelBox Volume,
    LevelScenery Scenery,
    IReadOnlyList<LevelStation> Stations,
    IReadOnlyList<LevelBox> LimitZones);
