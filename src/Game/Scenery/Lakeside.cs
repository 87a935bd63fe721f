/*
 * Forms a tile with a lake on the right of the road and rising fields on the left, the sign of the
 * offset choosing the side in both Shape and Paint. Features carries the water on from the
 * terrain's edge out to FarShore, then adds trees and boats if the middle of the tile passes the
 * Terrain.Middle test.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>A lake shore: a beach and open water to the right reaching far out, vineyard hills to the left, shore
/// trees, moored boats and sails on the water.</summary>
internal sealed class Lakeside(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private const float WaterLevel = -2.6f;
    private const float FarShore = 280f;
    /// <summary>
    /// Field initialisers run before the base constructor, so Shape can already rely on this value
    /// there.
    /// </summary>
    private readonly float _phase = random.Range(0f, 6.28f);

    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        // Falls from -0.35 at 20 to -3 at 32, which is 0.4 under WaterLevel, so Paint's height
        // test colours it as water.
        if (offset > 0f) return -0.35f + (WaterLevel - 0.4f + 0.35f) * TileTerrain.Smooth(20f, 32f, o);
        return -0.35f + 0.3f * MathF.Max(0f, o - 20f) * (0.8f + 0.2f * MathF.Sin(s / 60f + _phase));
    }

    public override Color Paint(float s, float offset, float height, float slope)
    {
        if (offset > 0f)
        {
            if (height < WaterLevel + 0.2f) return Palette.Water;
            return offset > 22f ? new Color(0.78f, 0.72f, 0.58f) : Palette.Grass;
        }
        // Both terms grow away from the origin, so the colours step diagonally over patches of 40
        // by 14. At s 90 and offset -16 the sum is 2 + 1 = 3, a meadow; at offset -30 it is 4, the
        // other green.
        int cell = (int)(s / 40f) + (int)(-offset / 14f);
        return Natural(cell % 3 == 0 ? Palette.Meadow : new Color(0.42f, 0.5f, 0.26f), height, slope);
    }

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        // Open water beyond the band, with the lake's surface level with the shore's water.
        float reach = Terrain.Reach(1f);
        var b = m.Opaque;
        // Set after Markers, since the colour stays on the shared builder and applies to the quads
        // that follow.
        b.Color = Palette.Water;
        float middle = Terrain.Middle(Length / 2f);
        for (float s = 0f; s < Length - 0.1f; s += 10f)
        {
            float s1 = MathF.Min(Length, s + 10f);
            float w0 = Terrain.Middle(s), w1 = Terrain.Middle(s1);
            if (w0 < 0.98f || w1 < 0.98f) continue;
            b.AddQuad(Terrain.Ground(s, reach, Height(s, reach)), Terrain.Ground(s, FarShore, Height(s, reach)),
                Terrain.Ground(s1, FarShore, Height(s1, reach)), Terrain.Ground(s1, reach, Height(s1, reach)));
        }
        if (middle < 0.98f) return;
        // The callback ignores places on the left, so 22 is not the number of trees; the next call
        // does the reverse.
        Scatter(22, 16f, 24f, (at, r, side) => { if (side > 0) Props.Broadleaf(m, at, 7f + r * 5f, 0.85f + r * 0.3f); });
        Scatter(30, 24f, 80f, (at, r, side) => { if (side < 0) Props.Broadleaf(m, at, 7f + r * 5f, 0.85f + r * 0.3f); });
        for (int i = 0; i < 9; i++)
        {
            float s = Random.Range(Length * 0.25f, Length * 0.75f);
            // Keeps boats clear of the bank, which ends at 32, and inside the water's far edge at
            // 280.
            float o = Random.Range(45f, 220f);
            var at = Terrain.Ground(s, o, WaterLevel);
            Boat(m, at, Path.Heading(s) + Random.Range(-40f, 40f), Random.Chance(0.6f));
        }
    }

    private static void Boat(SceneryMesh m, Vector3 at, float yaw, bool sail)
    {
        m.Box(m.Opaque, at + new Vector3(0f, 0.35f, 0f), new Vector3(2.2f, 0.7f, 7f), yaw, Palette.Paint);
        if (!sail) return;
        m.Cylinder(m.Opaque, at + new Vector3(0f, 0.7f, 0f), 0.08f, 9f, 4, Palette.Steel, caps: false);
        var b = m.Opaque;
        b.Color = new Color(0.97f, 0.97f, 0.95f);
        b.Place(at, SceneryMesh.Yaw(yaw), Vector3.One);
        // Both faces of the sail, so it shows from either side.
        b.AddTriangle(new Vector3(0f, 1.2f, 2.6f), new Vector3(0f, 9.4f, 0.1f), new Vector3(0f, 1.2f, 0.1f));
        b.AddTriangle(new Vector3(0f, 1.2f, 0.1f), new Vector3(0f, 9.4f, 0.1f), new Vector3(0f, 1.2f, 2.6f));
        // Without this, whatever is added to the shared builder next would still be placed in the
        // boat's frame.
        b.ResetPlacement();
    }
}
