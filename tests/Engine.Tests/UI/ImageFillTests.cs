/*
 * Checks which part of an image is drawn when its fill amount is below one, for bars and for
 * radial sweeps. FilledImage builds a fresh green image on its own fixture, and the tests then
 * pass rectangles straight to FilledRect or RadialFan, so no frame is run and the element's own
 * layout plays no part.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.UI;

public class ImageFillTests
{
    private static Image FilledImage(FillMethod method, float amount, bool fromEnd = false)
    {
        var f = new UiFixture();
        var image = UiFactory.CreateImage(f.Canvas.Transform, "Bar", Color.Green);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        // Infinity ends at the nearer limit like other large values, but NaN has no nearer limit
        // and must come out as an empty bar.
        Assert.Equal(expected, FilledImage(FillMethod.Horizontal, set).FillAmount);
    }

    /// <summary>
    /// For a bar 200 wide at x 100, a quarter is 50 wide, so filling from the end starts at 100 +
    /// 200 - 50 = 250.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 100f, 50f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, true, 250f, 50f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, false, 100f, 70f, 200f, 20f)] // grows up from the bottom edge (y down)
    [InlineData(FillMethod.Vertical, true, 100f, 50f, 200f, 20f)]
    public void BarFillsShowTheShareFromTheOrigin(FillMethod method, bool fromEnd, float x, float y, float w, float h)
    {
        var rect = new RectF(100, 50, 200, 40);
        var shown = FilledImage(method, method == FillMethod.Horizontal ? 0.25f : 0.5f, fromEnd).FilledRect(rect);
        Assert.Equal(new RectF(x, y, w, h), shown);
    }

    [Fact]
    public void SimpleImageIgnoresTheFill()
    {
        var image = FilledImage(FillMethod.Horizontal, 0.3f);
        image.Type = ImageType.Simple;
        Assert.Equal(new RectF(0, 0, 10, 10), image.FilledRect(new RectF(0, 0, 10, 10)));
    }

    [Fact]
    public void RadialFillSweepsClockwiseFromTheTopAlongTheOutline()
    {
        var rect = new RectF(0, 0, 100, 100);
        Assert.Empty(FilledImage(FillMethod.Radial, 0f).RadialFan(rect));

        // The fan runs from the centre to the top middle, then by way of the corner it passes to
        // the right middle; without the corner point the shape would cut across the rectangle.
        var quarter = FilledImage(FillMethod.Radial, 0.25f).RadialFan(rect);
        AssertPoints(new[] { new Vector2(50, 50), new Vector2(50, 0), new Vector2(100, 0), new Vector2(100, 50) }, quarter);

        // A full sweep takes in the four corners and repeats the starting point to close the
        // outline, which makes seven points.
        var full = FilledImage(FillMethod.Radial, 1f).RadialFan(rect);
        AssertPoints(new[]
        {
            new Vector2(50, 50), new Vector2(50, 0), new Vector2(100, 0), new Vector2(100, 100),
            new Vector2(0, 100), new Vector2(0, 0), new Vector2(50, 0),
        }, full);

        var image = FilledImage(FillMethod.Radial, 0.25f);
        image.FillClockwise = false;
        AssertPoints(new[] { new Vector2(50, 50), new Vector2(50, 0), new Vector2(0, 0), new Vector2(0, 50) }, image.RadialFan(rect));
    }

    /// <summary>
    /// Compares the counts first, so that the loop cannot index past the shorter list, then allows
    /// each point a rounding error below 0.001.
    /// </summary>
    private static void AssertPoints(Vector2[] expected, List<Vector2> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
