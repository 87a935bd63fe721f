using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>The nine cities' looks, named by the style of their scenery.</summary>
internal static class CityLooks
{
    private static readonly Dictionary<string, CityLook> Looks = new()
    {
        // Ochre and rose facades, red Roman tiles, plane trees.
        ["lyon"] = new(
            [new(0.9f, 0.72f, 0.5f), new(0.88f, 0.62f, 0.5f), new(0.93f, 0.84f, 0.66f), new(0.82f, 0.56f, 0.42f), new(0.95f, 0.88f, 0.76f)],
            [new(0.72f, 0.36f, 0.24f), new(0.66f, 0.3f, 0.2f)], [RoofKind.Hip, RoofKind.Gable], 4, 7,
            new Color(0.96f, 0.93f, 0.86f), false, new(0.62f, 0.6f, 0.55f), new(0.42f, 0.58f, 0.22f), new(0.8f, 0.1f, 0.12f), LandmarkKind.Basilica),
        // Grey stone and white, blue slate mansards, by the lake.
        ["geneva"] = new(
            [new(0.86f, 0.86f, 0.84f), new(0.78f, 0.78f, 0.76f), new(0.93f, 0.92f, 0.88f), new(0.72f, 0.74f, 0.76f)],
            [new(0.3f, 0.34f, 0.4f), new(0.36f, 0.4f, 0.46f)], [RoofKind.Mansard, RoofKind.Flat], 5, 8,
            new Color(0.96f, 0.96f, 0.95f), false, new(0.6f, 0.62f, 0.62f), new(0.32f, 0.52f, 0.26f), new(0.85f, 0.12f, 0.12f), LandmarkKind.WaterJet),
        // Pale limestone, half-timbering, glazed roofs in red, gold, green and black.
        ["dijon"] = new(
            [new(0.93f, 0.88f, 0.78f), new(0.88f, 0.8f, 0.66f), new(0.85f, 0.78f, 0.7f)],
            [new(0.7f, 0.2f, 0.14f), new(0.85f, 0.66f, 0.12f), new(0.22f, 0.42f, 0.24f), new(0.15f, 0.15f, 0.16f)], [RoofKind.Gable, RoofKind.Hip], 3, 5,
            new Color(0.55f, 0.36f, 0.22f), false, new(0.64f, 0.6f, 0.54f), new(0.4f, 0.55f, 0.22f), new(0.62f, 0.1f, 0.22f), LandmarkKind.DukesTower),
        // Green-grey sandstone arcades, brown tiles.
        ["bern"] = new(
            [new(0.66f, 0.68f, 0.58f), new(0.72f, 0.72f, 0.62f), new(0.62f, 0.63f, 0.55f)],
            [new(0.56f, 0.3f, 0.2f), new(0.5f, 0.26f, 0.18f)], [RoofKind.Hip], 4, 5,
            new Color(0.5f, 0.52f, 0.44f), true, new(0.58f, 0.58f, 0.54f), new(0.36f, 0.54f, 0.24f), new(0.85f, 0.1f, 0.1f), LandmarkKind.ClockTower),
        // White and cream guild houses, green copper roofs, glass offices.
        ["zurich"] = new(
            [new(0.95f, 0.94f, 0.9f), new(0.92f, 0.88f, 0.78f), new(0.75f, 0.8f, 0.84f), new(0.88f, 0.86f, 0.82f)],
            [new(0.4f, 0.6f, 0.52f), new(0.6f, 0.32f, 0.22f), new(0.3f, 0.32f, 0.35f)], [RoofKind.Gable, RoofKind.Flat], 4, 7,
            null, false, new(0.6f, 0.6f, 0.6f), new(0.3f, 0.5f, 0.24f), new(0.1f, 0.3f, 0.62f), LandmarkKind.Minster),
        // Baroque pastels, steep red roofs, brick.
        ["munich"] = new(
            [new(0.96f, 0.88f, 0.62f), new(0.95f, 0.78f, 0.72f), new(0.9f, 0.92f, 0.84f), new(0.7f, 0.42f, 0.32f)],
            [new(0.72f, 0.28f, 0.18f), new(0.6f, 0.24f, 0.16f)], [RoofKind.Gable], 4, 6,
            new Color(0.97f, 0.96f, 0.92f), false, new(0.62f, 0.6f, 0.56f), new(0.34f, 0.54f, 0.22f), new(0.1f, 0.35f, 0.7f), LandmarkKind.OnionTwins),
        // Concrete and pastel blocks under the mountains.
        ["grenoble"] = new(
            [new(0.86f, 0.82f, 0.74f), new(0.78f, 0.76f, 0.72f), new(0.9f, 0.74f, 0.58f), new(0.7f, 0.72f, 0.74f)],
            [new(0.45f, 0.45f, 0.47f), new(0.62f, 0.34f, 0.24f)], [RoofKind.Flat, RoofKind.Hip], 4, 9,
            null, false, new(0.6f, 0.6f, 0.58f), new(0.35f, 0.52f, 0.24f), new(0.2f, 0.55f, 0.3f), LandmarkKind.Fortress),
        // Ochre and yellow baroque arcades, flat roofs.
        ["turin"] = new(
            [new(0.92f, 0.78f, 0.5f), new(0.88f, 0.7f, 0.45f), new(0.94f, 0.86f, 0.66f), new(0.84f, 0.62f, 0.44f)],
            [new(0.66f, 0.34f, 0.22f), new(0.6f, 0.38f, 0.28f)], [RoofKind.Hip, RoofKind.Flat], 4, 6,
            new Color(0.97f, 0.93f, 0.84f), true, new(0.62f, 0.58f, 0.52f), new(0.36f, 0.52f, 0.22f), new(0.1f, 0.3f, 0.6f), LandmarkKind.Mole),
        // Orange and red stucco, marble white, modern towers.
        ["milan"] = new(
            [new(0.9f, 0.62f, 0.42f), new(0.84f, 0.52f, 0.36f), new(0.93f, 0.9f, 0.85f), new(0.7f, 0.74f, 0.78f)],
            [new(0.68f, 0.36f, 0.24f), new(0.35f, 0.36f, 0.38f)], [RoofKind.Flat, RoofKind.Hip], 5, 10,
            new Color(0.95f, 0.94f, 0.9f), false, new(0.64f, 0.62f, 0.6f), new(0.34f, 0.5f, 0.22f), new(0.8f, 0.15f, 0.12f), LandmarkKind.Cathedral),
    };

    public static IReadOnlyCollection<string> Styles => Looks.Keys;

    /// <summary>The look named, or LYON's for an unknown name, so a new city still gets a city.</summary>
    public static CityLook For(string? style) => style is not null && Looks.TryGetValue(style, out var look) ? look : Looks["lyon"];
}
