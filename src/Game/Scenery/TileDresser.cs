using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>Generates a road tile's look from its shape and style: the highway, the ground either side, and what
/// the style puts there (forest, fields, a village, a bridge over a gorge, a tunnel, roadworks, a service area).</summary>
public static class TileDresser
{
    public static PieceDress Dress(LevelTile tile)
    {
        var m = new SceneryMesh();
        var path = new LevelPath(Vector3.Zero, 0f, tile.Length, tile.Bend, tile.Rise);
        var terrain = new TileTerrain(path);
        var random = SceneryRandom.For(tile.Name);
        var land = TileLandscapes.For(tile.Scenery.Style, terrain, random);
        land.Road(m);
        land.Features(m);
        // The ground last, so what stands on it hides it before it is shaded.
        terrain.Build(m.Opaque, land.Height, land.Paint);
        return m.Finish(tile.Name);
    }
}
