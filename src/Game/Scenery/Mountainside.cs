using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>A mountain road: a rock face climbing on the inside of the bend, the valley falling away on the other
/// side, boulders, scree and sparse pines, snow on the tops.</summary>
internal sealed class Mountainside(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    /// <summary>The mountain stands on this side: inside the bend.</summary>
    private readonly float _mountain = terrain.Path.Bend > 0f ? -1f : 1f;

    private readonly float _phase = random.Range(0f, 6.28f);

    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        float jag = 3f * MathF.Sin(s / 13f + _phase) * MathF.Sin(o / 9f);
        if (MathF.Sign(offset) == _mountain) return 2f + 46f * TileTerrain.Smooth(15f, 70f, o) + jag * TileTerrain.Smooth(15f, 30f, o);
        return -0.35f - 12f * TileTerrain.Smooth(20f, 60f, o) + 20f * TileTerrain.Smooth(65f, 90f, o) + jag * 0.5f;
    }

    public override Color Paint(float s, float offset, float height, float slope)
    {
        int cell = (int)(s / 25f) + (int)(MathF.Abs(offset) / 12f);
        var ground = cell % 4 == 0 ? Palette.Gravel : Palette.Shade(Palette.GrassDry, 0.85f + (cell % 3) * 0.07f);
        return Natural(ground, height + Path.Point(s).Y, slope * 1.2f);
    }

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        Scatter(30, 16f, 80f, (at, r, _) => Props.Rock(m, at, 0.7f + r * 2.4f, r * 11f, r < 0.5f ? Palette.Rock : Palette.RockDark));
        Forest(m, (int)(Length * 0.18f), 24f, 88f, 0f);
        // Falling rocks: a warning triangle for each direction.
        Warning(m, 20f, 1f);
        Warning(m, Length - 20f, -1f);
    }

    private void Warning(SceneryMesh m, float s, float side)
    {
        var at = Path.Point(s, side * (RoadLook.RailOffset + 1.6f)) + new System.Numerics.Vector3(0f, -0.3f, 0f);
        float yaw = Path.Heading(s) + (side > 0 ? 0f : 180f);
        Signs.Warning(m, at, yaw);
    }
}
