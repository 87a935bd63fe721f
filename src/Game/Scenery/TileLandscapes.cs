
/*
 * Maps the style name in a tile's scenery to the landscape object that TileDresser then asks for
 * its road, its features and its ground. The terrain and random source are handed through, so the
 * landscape works on the caller's own instances.
 */
namespace AlpineHaul.Scenery;

/// <summary>The roadside styles a tile may name in its scenery.</summary>
internal static class TileLandscapes
{
    /// <summary>
    /// A name added here also needs an arm in For, or it quietly becomes plain fields.
    /// </summary>
    public static readonly IReadOnlyList<string> Styles =
    [
        "fields", "meadows", "vineyards", "ricefields", "forest", "rocks", "lakeside", "bridge", "gallery", "tunnel",
        "roadworks", "services", "village-fr", "village-ch", "village-by",
    ];

    /// <summary>
    /// "fields" has no arm: it, null and any unknown or differently cased name reach the default,
    /// so a misspelt style raises no error.
    /// </summary>
    public static TileLandscape For(string? style, TileTerrain terrain, SceneryRandom random) => style switch
    {
        "meadows" => new Farmland(terrain, random, FarmKind.Meadows),
        "vineyards" => new Farmland(terrain, random, FarmKind.Vineyards),
        "ricefields" => new Farmland(terrain, random, FarmKind.Ricefields),
        "forest" => new Woodland(terrain, random),
        "rocks" => new Mountainside(terrain, random),
        "lakeside" => new Lakeside(terrain, random),
        "bridge" => new Gorge(terrain, random),
        "gallery" => new Gallery(terrain, random),
        "tunnel" => new TunnelLandscape(terrain, random),
        "roadworks" => new Roadworks(terrain, random),
        "services" => new ServiceArea(terrain, random),
        "village-fr" => new Village(terrain, random, VillageLooks.French),
        "village-ch" => new Village(terrain, random, VillageLooks.Swiss),
        "village-by" => new Village(terrain, random, VillageLooks.Bavarian),
        _ => new Farmland(terrain, random, FarmKind.Fields),
    };
}
