using AlpineHaul.World;

namespace AlpineHaul.Level;

/// <summary>The streamed world as built from a level: the tiles master with its pools and roads, and the map.</summary>
public sealed record LevelWorld(TilesMaster Master, MapMaster Map, IReadOnlyList<City> Cities, IReadOnlyList<Tile> Tiles,
    IReadOnlyList<Road> Roads);
