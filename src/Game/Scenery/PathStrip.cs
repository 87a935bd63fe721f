using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>Geometry laid along a road's centre line: flat strips between two offsets, vertical bands and the
/// stations along the path where sections are cut. Offsets are metres to the right of the driving direction.</summary>
internal static class PathStrip
{
    /// <summary>Distances along the path where sections are cut: close together on bends, further on climbs,
    /// only the ends on a level straight.</summary>
    public static float[] Stations(LevelPath path, float from, float to, float bendStep = 4f)
    {
        float step = path.Bend != 0f ? bendStep : path.Rise != 0f ? 10f : MathF.Max(to - from, 1f);
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / step - 1e-4f));
        var s = new float[n + 1];
        for (int i = 0; i <= n; i++) s[i] = from + (to - from) * i / n;
        return s;
    }

    /// <summary>A strip facing up between offsets <paramref name="left"/> and <paramref name="right"/> (left &lt; right),
    /// each edge at its own height above the centre line.</summary>
    public static void Flat(MeshBuilder b, LevelPath path, float from, float to, float left, float right, float yLeft, float yRight, Color color)
    {
        b.Color = color;
        var s = Stations(path, from, to);
        for (int i = 0; i + 1 < s.Length; i++)
        {
            var a = At(path, s[i], left, yLeft);
            var c = At(path, s[i], right, yRight);
            var d = At(path, s[i + 1], right, yRight);
            var e = At(path, s[i + 1], left, yLeft);
            b.AddQuad(a, c, d, e);
        }
    }

    /// <summary>A vertical band at offset <paramref name="offset"/> from <paramref name="bottom"/> to <paramref name="top"/>,
    /// facing to the right of the driving direction when <paramref name="facingRight"/>, else to the left.</summary>
    public static void Wall(MeshBuilder b, LevelPath path, float from, float to, float offset, float bottom, float top, Color color, bool facingRight)
    {
        b.Color = color;
        var s = Stations(path, from, to);
        for (int i = 0; i + 1 < s.Length; i++)
        {
            var a0 = At(path, s[i], offset, bottom);
            var a1 = At(path, s[i + 1], offset, bottom);
            var b0 = At(path, s[i], offset, top);
            var b1 = At(path, s[i + 1], offset, top);
            if (facingRight) b.AddQuad(a0, a1, b1, b0);
            else b.AddQuad(a1, a0, b0, b1);
        }
    }

    /// <summary>Dashes along an offset: <paramref name="dash"/> metres of paint every <paramref name="period"/> metres.</summary>
    public static void Dashes(MeshBuilder b, LevelPath path, float from, float to, float offset, float width, float dash, float period, Color color, float lift = 0.025f)
    {
        for (float s = from + (period - dash) / 2f; s + dash <= to; s += period)
            Flat(b, path, s, s + dash, offset - width / 2f, offset + width / 2f, lift, lift, color);
    }

    /// <summary>Solid boxes along an offset, as few as keep within a hand's breadth of the curve: one for a level
    /// straight, chords on bends and climbs.</summary>
    public static void SolidLine(SceneryMesh m, LevelPath path, float from, float to, float offset, float width, float height, float lift, string what)
    {
        float chord = to - from;
        if (path.Rise != 0f) chord = MathF.Min(chord, 40f);
        if (path.Bend != 0f)
        {
            float radius = path.Length / (MathF.Abs(path.Bend) * MathX.Deg2Rad);
            chord = MathF.Min(chord, MathF.Sqrt(8f * radius * 0.12f));
        }
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / chord - 1e-3f));
        for (int i = 0; i < n; i++)
        {
            float s0 = from + (to - from) * i / n, s1 = from + (to - from) * (i + 1) / n;
            var a = path.Point(s0, offset);
            var c = path.Point(s1, offset);
            var d = c - a;
            float length = new Vector2(d.X, d.Z).Length();
            var mid = (a + c) / 2f + new Vector3(0f, lift + height / 2f, 0f);
            m.Solid(mid, new Vector3(width, height + MathF.Abs(d.Y), length + 0.3f), LevelPath.HeadingOf(d), what);
        }
    }

    public static Vector3 At(LevelPath path, float s, float offset, float lift) => path.Point(s, offset) + new Vector3(0f, lift, 0f);
}
