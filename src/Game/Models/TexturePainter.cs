using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>Paints simple shapes into a texture for the screen pictures (icons, the map, cabin overlays). Coordinates
/// are pixels from the top-left corner; shapes are clipped to the picture, and their edges are soft by one pixel.</summary>
internal sealed class TexturePainter(Texture texture)
{
    public Texture Texture { get; } = texture;

    public static TexturePainter Blank(string name, int width, int height) =>
        new(new Texture(name, width, height) { Wrap = TextureWrap.Clamp });

    public void Rect(float x, float y, float width, float height, Color color) =>
        Shape(x, y, x + width, y + height, color, (px, py) => Coverage(MathF.Min(MathF.Min(px - x, x + width - px), MathF.Min(py - y, y + height - py))));

    /// <summary>A ring between two radii; an inner radius of 0 is a disc.</summary>
    public void Ring(Vector2 center, float outer, float inner, Color color) =>
        Shape(center.X - outer, center.Y - outer, center.X + outer, center.Y + outer, color, (px, py) =>
        {
            float d = Vector2.Distance(new Vector2(px, py), center);
            return Coverage(MathF.Min(outer - d, inner > 0f ? d - inner : float.MaxValue));
        });

    /// <summary>A straight stroke of the given width with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        float r = width / 2f;
        Shape(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, color, (px, py) =>
            Coverage(r - DistanceToSegment(new Vector2(px, py), a, b)), y => StrokeSpan(a, b, r, y));
    }

    /// <summary>Where on the row at height <paramref name="y"/> a stroke can reach: a long slanted road's box is
    /// mostly far from it. Every point within the stroke's radius (and a pixel more) lies between the ends, since its
    /// nearest point on the segment lies on the rows within that reach.</summary>
    private static (float From, float To) StrokeSpan(Vector2 a, Vector2 b, float radius, float y)
    {
        float reach = radius + 1.5f;
        float dy = b.Y - a.Y;
        float low = 0f, high = 1f;
        if (MathF.Abs(dy) < 1e-6f)
        {
            if (MathF.Abs(a.Y - y) > reach) return (1f, 0f);
        }
        else
        {
            float t1 = (y - reach - a.Y) / dy, t2 = (y + reach - a.Y) / dy;
            low = MathF.Max(0f, MathF.Min(t1, t2));
            high = MathF.Min(1f, MathF.Max(t1, t2));
            if (low > high) return (1f, 0f);
        }
        float x1 = a.X + (b.X - a.X) * low, x2 = a.X + (b.X - a.X) * high;
        return (MathF.Min(x1, x2) - reach, MathF.Max(x1, x2) + reach);
    }

    /// <summary>A convex polygon, corners in order either way round.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        var points = corners.ToArray();
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        float winding = MathF.Sign(Cross(points[1] - points[0], points[2] - points[1]));
        Shape(minX, minY, maxX, maxY, color, (px, py) =>
        {
            float inside = float.MaxValue;
            for (int i = 0; i < points.Length; i++)
            {
                var p0 = points[i];
                var edge = points[(i + 1) % points.Length] - p0;
                float distance = winding * Cross(edge, new Vector2(px, py) - p0) / edge.Length();
                inside = MathF.Min(inside, distance);
            }
            return Coverage(inside);
        });
    }

    /// <summary>Ends the painting: the picture is finished.</summary>
    public Sprite ToSprite() => new(Texture.Name, Finish());

    /// <summary>Ends the painting and hands over the finished picture.</summary>
    public Texture Finish()
    {
        Texture.Finish();
        return Texture;
    }

    /// <param name="rowSpan">Where on a row (pixel centres) the shape can cover anything; the whole box when none.</param>
    private void Shape(float x0, float y0, float x1, float y1, Color color, Func<float, float, float> coverage,
        Func<float, (float From, float To)>? rowSpan = null)
    {
        int left = Math.Max(0, (int)MathF.Floor(x0) - 1), top = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int right = Math.Min(Texture.Width, (int)MathF.Ceiling(x1) + 1), bottom = Math.Min(Texture.Height, (int)MathF.Ceiling(y1) + 1);
        Span<byte> solid = stackalloc byte[4];
        Texture.Encode(color, solid);
        var pixels = Texture.Pixels;
        for (int py = top; py < bottom; py++)
        {
            int from = left, to = right;
            if (rowSpan is not null)
            {
                var (spanFrom, spanTo) = rowSpan(py + 0.5f);
                if (spanFrom > spanTo) continue;
                from = Math.Max(left, (int)MathF.Floor(spanFrom - 0.5f));
                to = Math.Min(right, (int)MathF.Ceiling(spanTo - 0.5f) + 1);
            }
            for (int px = from; px < to; px++)
            {
                float a = coverage(px + 0.5f, py + 0.5f) * color.A;
                if (a <= 0f) continue;
                // Fully covered by an opaque colour: blending would give the colour itself.
                if (a == 1f)
                {
                    solid.CopyTo(pixels.AsSpan((py * Texture.Width + px) * 4, 4));
                }
                else Blend(px, py, color, a);
            }
        }
    }

    /// <summary>Paints over what is there ("over" compositing), so shapes stack.</summary>
    private void Blend(int x, int y, Color color, float alpha)
    {
        var under = Texture.GetPixel(x, y);
        float outA = alpha + under.A * (1f - alpha);
        if (outA <= 0f) return;
        float r = (color.R * alpha + under.R * under.A * (1f - alpha)) / outA;
        float g = (color.G * alpha + under.G * under.A * (1f - alpha)) / outA;
        float b = (color.B * alpha + under.B * under.A * (1f - alpha)) / outA;
        Texture.SetPixel(x, y, new Color(r, g, b, outA));
    }

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
