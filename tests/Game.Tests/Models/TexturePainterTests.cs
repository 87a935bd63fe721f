using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Models;

namespace AlpineHaul.Game.Tests.Models;

/// <summary>The screen pictures' painter: a stroke reaches every pixel within its soft edge and no other, however it
/// slants (it paints only the part of each row it can reach), and what it covers fully is its colour exactly.</summary>
public class TexturePainterTests
{
    public static TheoryData<Vector2, Vector2, float> Strokes => new()
    {
        { new Vector2(3.3f, 4.1f), new Vector2(117.6f, 71.9f), 9f },   // a long road, shallow
        { new Vector2(40.2f, 2f), new Vector2(52.7f, 78.5f), 16f },    // steep and wide
        { new Vector2(5f, 40.5f), new Vector2(115f, 40.5f), 3f },      // level
        { new Vector2(60.5f, 5f), new Vector2(60.5f, 75f), 5f },       // upright
        { new Vector2(118f, 3f), new Vector2(2f, 77f), 7f },           // rising right to left
        { new Vector2(30f, 30f), new Vector2(30f, 30f), 10f },         // a dot
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_reaches_each_pixel_within_its_soft_edge_and_no_other(Vector2 a, Vector2 b, float width)
    {
        var painter = TexturePainter.Blank("stroke", 120, 80);
        painter.Line(a, b, width, new Color(0.9f, 0.7f, 0.2f));
        var t = painter.Finish();

        float reach = width / 2f + 0.5f;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                float d = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                // Right at the edge a sliver of coverage rounds to an alpha byte of 0.
                if (MathF.Abs(d - reach) < 0.01f) continue;
                Assert.True(d < reach == t.Pixels[(y * t.Width + x) * 4 + 3] > 0, $"pixel ({x}, {y}) at {d:F3} from the stroke's middle");
            }
        }
    }

    [Fact]
    public void What_an_opaque_shape_covers_fully_is_its_colour_and_its_soft_edge_blends_over_what_lies_under()
    {
        var painter = TexturePainter.Blank("shapes", 40, 40);
        var under = new Color(0.2f, 0.4f, 0.6f);
        var over = new Color(0.31f, 0.52f, 0.93f);
        painter.Rect(0f, 0f, 40f, 40f, under);
        painter.Rect(10.5f, 10f, 20f, 20f, over);
        var t = painter.Finish();

        Assert.Equal(Bytes(over), t.Pixels.AsSpan((20 * 40 + 20) * 4, 4).ToArray());
        Assert.Equal(Bytes(under), t.Pixels.AsSpan((5 * 40 + 5) * 4, 4).ToArray());
        // The rectangle's left edge halves the pixel it crosses.
        var edge = t.Pixels.AsSpan((20 * 40 + 10) * 4, 4).ToArray();
        Assert.InRange(edge[2], Bytes(under)[2] + 10, Bytes(over)[2] - 10);
        Assert.Equal(255, edge[3]);
    }

    private static byte[] Bytes(Color c)
    {
        var b = new byte[4];
        Texture.Encode(c, b);
        return b;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
