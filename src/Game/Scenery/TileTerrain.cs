using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>The ground either side of a tile's road: a band swept along the path, its height given above the
/// road's centre line at each point. At both joints every tile's ground has the same cross-section, so the bands
/// of any two tiles meet; on the inside of a bend the band stops short of the bend's centre.</summary>
internal sealed class TileTerrain(LevelPath path)
{
    /// <summary>Offsets of the band's cross-section, from the edge of the verge outwards.</summary>
    private static readonly float[] Offsets = [13.7f, 17f, 22f, 29f, 38f, 49f, 62f, 76f, 90f];

    public const float Width = 90f;

    /// <summary>Length over which a tile's own landscape fades into the shared cross-section at each joint.</summary>
    public const float Blend = 45f;

    public LevelPath Path { get; } = path;

    /// <summary>The shared cross-section: flat fields near the road, rising into hills at the band's edge.</summary>
    public static float JointHeight(float offset) => -0.35f + 16f * Smooth(40f, Width, MathF.Abs(offset));

    /// <summary>1 in the tile's middle, falling to 0 at each joint.</summary>
    public float Middle(float s) => Smooth(0f, Blend, s) * Smooth(0f, Blend, Path.Length - s);

    /// <summary>How far the band may reach on each side: short of the centre on the inside of a bend.</summary>
    public float Reach(float side)
    {
        if (Path.Bend == 0f || MathF.Sign(Path.Bend) != -MathF.Sign(side)) return Width;
        float radius = Path.Length / (MathF.Abs(Path.Bend) * MathX.Deg2Rad);
        return MathF.Min(Width, 0.9f * radius);
    }

    /// <summary>A point on the ground: <paramref name="offset"/> to the right of the road at <paramref name="s"/>,
    /// at <paramref name="height"/> above the centre line there.</summary>
    public Vector3 Ground(float s, float offset, float height) => Path.Point(s, offset) + new Vector3(0f, height, 0f);

    /// <summary>Sweeps the band; <paramref name="height"/> and <paramref name="paint"/> take (s, offset) and the height.</summary>
    public void Build(MeshBuilder b, Func<float, float, float> height, Func<float, float, float, float, Color> paint)
    {
        var stations = Sections();
        foreach (float side in new[] { 1f, -1f })
        {
            var offsets = Offsets.Where(o => o <= Reach(side) + 0.01f).ToList();
            if (offsets[^1] < Reach(side) - 0.5f) offsets.Add(Reach(side));
            for (int i = 0; i + 1 < stations.Length; i++)
            {
                for (int k = 0; k + 1 < offsets.Count; k++)
                {
                    float s0 = stations[i], s1 = stations[i + 1];
                    float o0 = side * offsets[k], o1 = side * offsets[k + 1];
                    float h00 = height(s0, o0), h01 = height(s0, o1), h10 = height(s1, o0), h11 = height(s1, o1);
                    var a = Ground(s0, o0, h00);
                    var c = Ground(s0, o1, h01);
                    var d = Ground(s1, o1, h11);
                    var e = Ground(s1, o0, h10);
                    float slope = MathF.Abs((h01 + h11 - h00 - h10) / 2f) / MathF.Abs(o1 - o0);
                    b.Color = paint((s0 + s1) / 2f, (o0 + o1) / 2f, (h00 + h01 + h10 + h11) / 4f, slope);
                    if (side > 0f) b.AddQuad(a, c, d, e);
                    else b.AddQuad(c, a, e, d);
                }
            }
        }
    }

    private float[] Sections()
    {
        float step = Path.Bend != 0f ? 8f : 10f;
        int n = Math.Max(2, (int)MathF.Ceiling(Path.Length / step));
        var s = new float[n + 1];
        for (int i = 0; i <= n; i++) s[i] = Path.Length * i / n;
        return s;
    }

    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = MathX.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>The verge between the road's edge and the band, sloping down to the band's first row.</summary>
    public static float VergeEdge => HalfWidth + 2.2f;
}
