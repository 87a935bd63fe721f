using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.UI;

public class RectLayoutTests
{
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    // A 200×100 box in the top-right corner, 20 units in from both edges.
    [Theory]
    [InlineData(1920, 1080, null, 1700f, 20f, 200f, 100f)]
    [InlineData(1280, 720, null, 1133.333f, 13.333f, 133.333f, 66.667f)]
    // 4:3 shrinks to fit the width: the canvas is 1920 wide and 1440 high.
    [InlineData(1024, 768, null, 906.667f, 10.667f, 106.667f, 53.333f)]
    // Matching the height keeps 1080 units high, so the canvas is only 1440 wide.
    [InlineData(1024, 768, 1f, 867.556f, 14.222f, 142.222f, 71.111f)]
    public void CornerAnchoredBoxFollowsTheWindow(int width, int height, float? match, float x, float y, float w, float h)
    {
        var f = new UiFixture(width, height);
        f.Canvas.MatchWidthOrHeight = match;
        var box = UiFactory.CreateElement(f.Canvas.Transform, "Box")
            .Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));

        AssertRect(new RectF(x, y, w, h), box.ScreenRect);
    }

    [Fact]
    public void NestedStretchAndPivotCompose()
    {
        var f = new UiFixture(1280, 720);
        // A panel stretched over the bottom half with a 100-unit margin on each side.
        var panel = UiFactory.CreateElement(f.Canvas.Transform, "Panel");
        panel.AnchorMin = new Vector2(0, 0);
        panel.AnchorMax = new Vector2(1, 0.5f);
        panel.SizeDelta = new Vector2(-200, -200);
        // A bar at the panel's left edge, middle height, pivoted on its left end.
        var bar = UiFactory.CreateElement(panel.Transform, "Bar")
            .Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(400, 40), pivot: new Vector2(0, 0.5f));

        Assert.Equal(new UiRect(100, 100, 1720, 340), panel.Rect);
        Assert.Equal(new UiRect(110, 250, 400, 40), bar.Rect);
        AssertRect(new RectF(110 * 2 / 3f, 720 - 290 * 2 / 3f, 400 * 2 / 3f, 40 * 2 / 3f), bar.ScreenRect);
    }

    [Fact]
    public void MovingTheAnchoredPositionMovesTheElementUp()
    {
        var f = new UiFixture(1920, 1080);
        var popup = UiFactory.CreateElement(f.Canvas.Transform, "Popup").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var before = popup.ScreenRect;

        popup.AnchoredPosition += new Vector2(0, 100);

        Assert.Equal(before.Y - 100, popup.ScreenRect.Y, 3);
    }
}
