using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class UiCoverTests
{
    public static TheoryData<RectF> Holes => new()
    {
        new RectF(30f, 20f, 40f, 30f),          // inside: a frame of four pieces
        new RectF(-5f, 20f, 40f, 30f),          // across the left edge
        new RectF(10.4f, 10.6f, 80.2f, 60.3f),  // the whole panel, off whole pixels: a one-pixel ring stays
        new RectF(12.5f, -10f, 200f, 35.25f),   // across the top and the right
    };

    /// <summary>Every point of the panel outside the hole is drawn by exactly one piece, so no pixel is lost or
    /// blended twice; inside the hole, a pixel in from its edge, nothing is drawn.</summary>
    [Theory]
    [MemberData(nameof(Holes))]
    public void A_cut_panel_keeps_each_pixel_outside_the_hole_once(RectF hole)
    {
        var panel = new RectF(10.4f, 10.6f, 80.2f, 60.3f);
        Span<RectF> pieces = stackalloc RectF[4];
        int n = RectCut.Outside(panel, hole, pieces);
        Assert.InRange(n, 0, 4);

        var inner = new RectF(hole.X + 1f, hole.Y + 1f, hole.Width - 2f, hole.Height - 2f);
        for (float y = 0f; y < 80f; y += 0.25f)
        {
            for (float x = 0f; x < 100f; x += 0.25f)
            {
                var p = new System.Numerics.Vector2(x, y);
                int drawn = 0;
                foreach (var piece in pieces[..n]) drawn += piece.Contains(p) ? 1 : 0;
                Assert.Equal(panel.Contains(p) && !inner.Contains(p) ? 1 : 0, drawn);
            }
        }
    }

    [Fact]
    public void A_hole_that_misses_or_only_grazes_the_panel_cuts_nothing()
    {
        var panel = new RectF(0f, 0f, 100f, 50f);
        Span<RectF> pieces = stackalloc RectF[4];
        Assert.Equal(-1, RectCut.Outside(panel, new RectF(200f, 0f, 20f, 20f), pieces));
        // Overlapping by one pixel leaves nothing to cut once the hole is taken in by a pixel a side.
        Assert.Equal(-1, RectCut.Outside(panel, new RectF(99f, 10f, 20f, 20f), pieces));
    }

    [Fact]
    public void A_picture_counts_as_opaque_until_a_texel_turns_see_through()
    {
        var coverage = new SpriteCoverage();
        var texture = new Texture("map", 4, 4);
        texture.Fill(Color.Black);
        Assert.True(coverage.Opaque(texture));
        Assert.Null(coverage.VisibleRuns(texture));

        texture.SetPixel(3, 3, new Color(0f, 0f, 0f, 0.5f));
        texture.Apply();
        Assert.False(coverage.Opaque(texture));
        Assert.False(coverage.Opaque(null));
    }

    [Fact]
    public void A_picture_whose_pixels_are_gone_hides_nothing_under_it_and_is_drawn_whole()
    {
        var coverage = new SpriteCoverage();
        var texture = new Texture("truck picture", 4, 4);
        texture.Discard();

        Assert.False(coverage.Opaque(texture));
        Assert.Null(coverage.VisibleRuns(texture));
    }

    /// <summary>One visible texel in a clear 64×64 picture (cells of 16): its cell shows, and so does a neighbour
    /// whose filtering reaches it across a cell edge or round the picture's edge.</summary>
    [Theory]
    [InlineData(20, 40, "2:1-2")]
    [InlineData(16, 40, "2:0-2")]            // on a cell's first column: the cell to the left reads it too
    [InlineData(20, 31, "1:1-2 2:1-2")]      // on a cell's last row: the row below reads it
    [InlineData(0, 40, "2:0-1 2:3-4")]       // on the picture's left edge: filtering wraps round to the right
    public void Only_cells_that_can_show_a_visible_texel_are_drawn(int x, int y, string runs)
    {
        var texture = new Texture("wheel", 64, 64);
        texture.SetPixel(x, y, Color.White);

        var found = new SpriteCoverage().VisibleRuns(texture);

        Assert.Equal(runs, string.Join(" ", found!.Select(r => $"{r.Row}:{r.From}-{r.To}")));
    }
}
