/*
 * Tests whether rectangular ground areas collide, using the separating axis method. Overlaps pads
 * one rectangle, takes both sets of corners and looks for an edge direction across which they lie
 * apart.
 */
using System.Numerics;

namespace AlpineHaul.Scenery;

/// <summary>A rectangle on the ground (x, z), turned by <see cref="Yaw"/> degrees: what a building, yard or site covers.</summary>
internal readonly record struct Footprint(Vector2 Center, Vector2 Half, float Yaw)
{
    public static Footprint Of(Vector3 center, float width, float depth, float yaw) =>
        new(new Vector2(center.X, center.Z), new Vector2(width / 2f, depth / 2f), yaw);

    /// <summary>
    /// Uses the enclosing square, so its corners reach about 1.41 times the radius.
    /// </summary>
    public static Footprint Circle(Vector3 center, float radius) => Of(center, 2f * radius, 2f * radius, 0f);

    /// <summary>
    /// Corners run around the rectangle, which Separated needs to read neighbouring edges.
    /// </summary>
    public Vector2[] Corners()
    {
        var x = Axis(0);
        var z = Axis(1);
        return
        [
            Center - x * Half.X - z * Half.Y, Center + x * Half.X - z * Half.Y,
            Center + x * Half.X + z * Half.Y, Center - x * Half.X + z * Half.Y,
        ];
    }

    /// <summary>
    /// Touching counts as overlapping. Squares 10 wide with centres 12 apart are clear at margin 0,
    /// but margin 3 gives 8 + 5 = 13 and they overlap.
    /// </summary>
    public bool Overlaps(Footprint other, float margin = 0f)
    {
        var a = Grown(margin).Corners();
        var b = other.Corners();
        // Both calls are needed, since turned rectangles may be separable only along the other's
        // axes.
        return !Separated(a, b) && !Separated(b, a);
    }

    public Footprint Grown(float margin) => this with { Half = Half + new Vector2(margin, margin) };

    /// <summary>The rectangle's local X (0) or Z (1) axis on the ground, in (x, z).</summary>
    private Vector2 Axis(int i)
    {
        float a = Yaw * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // As the engine turns +X and +Z about +Y.
        return i == 0 ? new Vector2(c, -s) : new Vector2(s, c);
    }

    private static bool Separated(Vector2[] a, Vector2[] b)
    {
        // Two edges suffice because opposite edges are parallel. The axis needs no normalising, as
        // both projections scale alike.
        for (int i = 0; i < 2; i++)
        {
            var edge = a[i + 1] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in a)
            {
                float d = Vector2.Dot(p, axis);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }
            foreach (var p in b)
            {
                float d = Vector2.Dot(p, axis);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }
}
