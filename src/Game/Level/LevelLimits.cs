namespace AlpineHaul.Level;

/// <summary>The largest level the game is built for. Every number of a level file is held to these before anything
/// is laid out, so no file can make the validator or the game plan millions of lane nodes or metres of road mesh.</summary>
public static class LevelLimits
{
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public const int MaxCities = 16;
    public const int MaxTiles = 128;
    public const int MaxRoads = 64;

    /// <summary>Most entries of any list inside a piece (exits, job points, lights, stations, a road's tiles, ...).</summary>
    public const int MaxPieceEntries = 64;
    public const int MaxSceneryBoxes = 256;

    public const float MaxTileLength = 2000f;

    /// <summary>All tiles together: each kilometre of road costs the game a few megabytes of lanes, meshes and scenery.</summary>
    public const float MaxTotalTileLength = 40000f;

    /// <summary>Farthest a point of a piece may lie from the piece's origin, in metres, along any axis.</summary>
    public const float MaxCoordinate = 4000f;

    /// <summary>Largest extent of a volume, station, zone or scenery box, in metres.</summary>
    public const float MaxExtent = 4000f;

    /// <summary>Map points are in the map picture's pixels.</summary>
    public const float MaxMapCoordinate = 4000f;

    public const float MaxHeading = 360f;
}
