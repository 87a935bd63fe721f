
namespace AlpineHaul.Level;

/// <summary>A level as read from its file: the city pieces, the tile pool and the roads, each in file order, which is
/// the order of the tiles master's pools and so part of every save and job.</summary>
public sealed record LevelDefinition(
    string File,
    IReadOnlyList<LevelCity> Cities,
    IReadOnlyList<LevelTile> Tiles,
    IReadOnlyList<LevelRoad> Roads)
{
    public LevelCity City(string name) => Cities.First(c => c.Name == name);

    public LevelTile Tile(string name) => Tiles.First(t => t.Name == name);
}
