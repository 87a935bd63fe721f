using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

internal static class VillageLooks
{
    /// <summary>Stone houses with red tile roofs, a grey slate spire; white name board with a red edge.</summary>
    public static readonly VillageLook French = new(
        [new(0.86f, 0.8f, 0.68f), new(0.8f, 0.74f, 0.62f), new(0.9f, 0.86f, 0.78f), new(0.76f, 0.66f, 0.52f)],
        [new(0.72f, 0.36f, 0.24f), new(0.66f, 0.32f, 0.22f), new(0.6f, 0.38f, 0.3f)],
        RoofKind.Gable, new Color(0.78f, 0.74f, 0.66f), new Color(0.32f, 0.34f, 0.38f), false,
        new Color(0.96f, 0.96f, 0.94f), new Color(0.8f, 0.1f, 0.08f), 2);

    /// <summary>White and timber chalets with wide eaves, a white church with a needle spire; white board on blue.</summary>
    public static readonly VillageLook Swiss = new(
        [new(0.95f, 0.93f, 0.88f), new(0.62f, 0.42f, 0.26f), new(0.55f, 0.36f, 0.22f), new(0.92f, 0.9f, 0.84f)],
        [new(0.36f, 0.26f, 0.2f), new(0.42f, 0.3f, 0.22f), new(0.5f, 0.48f, 0.46f)],
        RoofKind.Chalet, new Color(0.96f, 0.95f, 0.92f), new Color(0.3f, 0.32f, 0.34f), false,
        new Color(0.95f, 0.95f, 0.95f), new Color(0.15f, 0.3f, 0.65f), 3);

    /// <summary>Pale plastered houses with steep red roofs and a church with a green onion dome; yellow board.</summary>
    public static readonly VillageLook Bavarian = new(
        [new(0.96f, 0.94f, 0.88f), new(0.95f, 0.88f, 0.7f), new(0.93f, 0.9f, 0.84f)],
        [new(0.74f, 0.3f, 0.2f), new(0.68f, 0.26f, 0.18f)],
        RoofKind.Gable, new Color(0.97f, 0.96f, 0.9f), new Color(0.3f, 0.55f, 0.42f), true,
        new Color(0.96f, 0.82f, 0.12f), new Color(0.1f, 0.1f, 0.1f), 2);
}
