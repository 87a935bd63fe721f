using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>The outline of a rectangle swept from the top of its centre by a share of a full turn.</summary>
internal static class RadialFill
{
    public static List<Vector2> Fan(RectF rect, float amount, bool clockwise)
    {
        var points = new List<Vector2>(7);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return points;
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        var centre = new Vector2(rect.X + hw, rect.Y + hh);
        float sweep = MathF.Tau * Math.Clamp(amount, 0f, 1f);
        float corner = MathF.Atan2(hw, hh);

        points.Add(centre);
        points.Add(Boundary(centre, hw, hh, 0f, clockwise));
        foreach (float a in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
        {
            if (a < sweep) points.Add(Boundary(centre, hw, hh, a, clockwise));
        }
        points.Add(Boundary(centre, hw, hh, sweep, clockwise));
        return points;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (from straight up, y down) leaves the rectangle.</summary>
    private static Vector2 Boundary(Vector2 centre, float hw, float hh, float angle, bool clockwise)
    {
        var d = new Vector2(MathF.Sin(angle) * (clockwise ? 1f : -1f), -MathF.Cos(angle));
        float sx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        float sy = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return centre + d * MathF.Min(sx, sy);
    }
}
