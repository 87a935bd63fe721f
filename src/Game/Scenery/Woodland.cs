/*
 * Shapes and paints a forested roadside from distance along the tile and offset from its centre,
 * then plants it with markers, trees and rocks.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Wooded hills: pine forest close to the rails with a few broadleaf trees and clearings.</summary>
internal sealed class Woodland(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private readonly float _phase = random.Range(0f, 6.28f);

    /// <summary>
    /// The sine keeps hills between -2 and 14, so the far rise is scaled by 8 to 24; the sign term
    /// shifts one side's waves against the other's.
    /// </summary>
    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        float hills = 6f + 8f * MathF.Sin(s / 55f + _phase + MathF.Sign(offset) * 1.7f);
        return -0.35f + TileTerrain.Smooth(18f, 90f, o) * (10f + hills) + 0.8f * MathF.Sin(o * 0.4f + s * 0.05f);
    }

    /// <summary>
    /// Adding both cell indices makes diagonal patches: s 60, offset -20 gives 2 + 1 = 3, forest at
    /// 0.9.
    /// </summary>
    public override Color Paint(float s, float offset, float height, float slope)
    {
        int cell = (int)(s / 30f) + (int)(MathF.Abs(offset) / 15f);
        var floor = cell % 5 == 0 ? Palette.Meadow : Palette.Shade(Palette.Forest, 0.9f + (cell % 3) * 0.08f);
        return Natural(floor, height, slope);
    }

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        Forest(m, (int)(Length * 0.45f), 17f, 90f, 0.18f);
        Scatter(8, 16f, 40f, (at, r, _) => Props.Rock(m, at, 0.8f + r * 1.4f, r * 9f));
    }
}
