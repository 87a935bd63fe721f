using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Menu;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Hud;

namespace AlpineHaul.Game.Tests.Hud;

/// <summary>The garage's truck card as a player sees it from the menu, on an owned truck and on one for sale: no line
/// of it is drawn over another.</summary>
[Collection(GameStaticsCollection.Name)]
public class GarageCardLayoutTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_card_lines_keep_clear_of_each_other_for_an_owned_truck_and_a_truck_for_sale(int width, int height)
    {
        _world.Runtime.Screen.Width = width;
        _world.Runtime.Screen.Height = height;
        _world.Open();
        _world.Tap(Key.G);
        AssertNoOverlap();
        _world.Tap(Key.Right);
        Assert.True(_world.Button("Buy").SceneObject.ActiveInHierarchy, "the second truck is not for sale");
        AssertNoOverlap();
    }

    private void AssertNoOverlap()
    {
        var card = _world.Find<RectTransform>("Truck Card");
        var lines = card.SceneObject.GetComponentsInChildren<Text>()
            .Where(t => t.Value.Length > 0 && t.SceneObject.Name != "Key Name")
            .Select(t => (t.SceneObject.Name, Rect: t.RectTransform!.ScreenRect))
            .ToList();
        Assert.Contains(lines, l => l.Name == "Acceleration");
        foreach (var a in lines)
        {
            foreach (var b in lines)
            {
                if (string.CompareOrdinal(a.Name, b.Name) >= 0 || Contains(a.Rect, b.Rect) || Contains(b.Rect, a.Rect)) continue;
                // Lines that only touch are apart (half a pixel for rounding).
                bool apart = a.Rect.X + a.Rect.Width <= b.Rect.X + 0.5f || b.Rect.X + b.Rect.Width <= a.Rect.X + 0.5f
                    || a.Rect.Y + a.Rect.Height <= b.Rect.Y + 0.5f || b.Rect.Y + b.Rect.Height <= a.Rect.Y + 0.5f;
                Assert.True(apart, $"'{a.Name}' {a.Rect} overlaps '{b.Name}' {b.Rect} at {GarageLayout.CanvasName}");
            }
        }
    }

    // A button's own label lies inside the button's rectangle: that is not two lines drawn over each other.
    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width
        && inner.Y + inner.Height <= outer.Y + outer.Height;
}
