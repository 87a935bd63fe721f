using AlpineHaul.Engine;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>One style of roadside: how high the ground lies either side of the road (above the road's centre line),
/// what colour it is, how the road itself is built along the tile, and what stands beside it.</summary>
internal abstract class TileLandscape(TileTerrain terrain, SceneryRandom random)
{
    protected TileTerrain Terrain { get; } = terrain;
    protected SceneryRandom Random { get; } = random;
    protected LevelPath Path => Terrain.Path;
    protected float Length => Path.Length;

    /// <summary>Ground height at (s, offset): the shared cross-section, with this style's own shape in the middle.</summary>
    public float Height(float s, float offset) =>
        TileTerrain.JointHeight(offset) + Terrain.Middle(s) * (Shape(s, offset) - TileTerrain.JointHeight(offset));

    /// <summary>The style's ground height away from the joints.</summary>
    protected abstract float Shape(float s, float offset);

    public abstract Color Paint(float s, float offset, float height, float slope);

    /// <summary>A highway with rails along the whole tile unless the style builds its own.</summary>
    public virtual void Road(SceneryMesh m) => RoadLook.Highway(m, Path, 0f, Length);

    public abstract void Features(SceneryMesh m);

    /// <summary>Rock on steep slopes, snow high up, else the given colour.</summary>
    protected static Color Natural(Color ground, float height, float slope)
    {
        if (height > 48f) return Palette.Snow;
        if (slope > 0.85f) return Palette.Shade(Palette.Rock, 0.9f + (slope % 0.2f));
        if (slope > 0.55f) return Palette.Mix(ground, Palette.RockDark, 0.5f);
        return ground;
    }

    /// <summary>Scatters <paramref name="count"/> things over one side's band between two offsets, skipping spots
    /// the style keeps clear; each gets its ground point.</summary>
    protected void Scatter(int count, float near, float far, Action<System.Numerics.Vector3, float, float> place, Func<float, float, bool>? keepClear = null)
    {
        for (int i = 0; i < count; i++)
        {
            float side = Random.Chance(0.5f) ? 1f : -1f;
            float reach = MathF.Min(far, Terrain.Reach(side) - 2f);
            if (reach <= near) continue;
            float s = Random.Range(4f, Length - 4f);
            float o = side * Random.Range(near, reach);
            if (keepClear is not null && keepClear(s, o)) continue;
            var at = Terrain.Ground(s, o, Height(s, o) - 0.2f);
            place(at, Random.Next(), side);
        }
    }

    /// <summary>Forest of pines and some broadleaf trees; <paramref name="mixed"/> is the share of broadleaf.</summary>
    protected void Forest(SceneryMesh m, int count, float near, float far, float mixed, Func<float, float, bool>? keepClear = null) =>
        Scatter(count, near, far, (at, r, _) =>
        {
            float h = 9f + r * 9f;
            if (r < mixed) Props.Broadleaf(m, at, h * 0.8f, 0.85f + r * 0.3f);
            else Props.Pine(m, at, h, 0.85f + r * 0.35f);
        }, keepClear);

    /// <summary>White marker posts on both verges, a sign at the tile's start.</summary>
    protected void Markers(SceneryMesh m)
    {
        for (float s = 25f; s < Length; s += 50f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                var at = Path.Point(s, side * (RoadLook.RailOffset + 0.9f)) + new System.Numerics.Vector3(0f, -0.3f, 0f);
                m.Box(m.Opaque, at + new System.Numerics.Vector3(0f, 0.6f, 0f), new System.Numerics.Vector3(0.14f, 1.1f, 0.14f), Path.Heading(s), Palette.Paint);
                m.Box(m.Opaque, at + new System.Numerics.Vector3(0f, 1f, 0f), new System.Numerics.Vector3(0.16f, 0.2f, 0.16f), Path.Heading(s), new Color(0.1f, 0.1f, 0.1f));
            }
        }
    }
}
