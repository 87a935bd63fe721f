using AlpineHaul.Engine;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Scene;

/// <summary>The driving screen's panels sit over the world, whose sky runs from day to night and whose ground is any
/// grey from black to light; each panel's outline must stand out from all of them, as drawn (a button not pressable
/// at the moment is drawn faded).</summary>
[Collection(GameStaticsCollection.Name)]
public class HudPanelContrastTests
{
    private const double Least = 2.5;

    [Fact]
    public void Every_panel_over_the_world_stands_out_by_day_dusk_and_night()
    {
        using var world = new GameSceneWorld();
        world.Open();
        // A new drive: no job yet, so the job panel is not pressable.
        world.Frames(2);
        var backgrounds = Enumerable.Range(0, 21).Select(i => Color.Lerp(GameScene.DayColor, GameScene.NightColor, i / 20f))
            .Concat(Enumerable.Range(0, 17).Select(i => new Color(i / 20f, i / 20f, i / 20f)))
            .ToList();

        string[] panels =
        [
            "Status", "Speedometer", "Job Panel", "Pause Button", "Map Button", "Lights Button", "Camera Button", "Corner Map",
            "Refill Prompt", "Repair Prompt", "Pop-up",
        ];
        foreach (string name in panels)
        {
            var panel = world.Find<Image>(name);
            var edge = TopEdge(panel);
            foreach (var sky in backgrounds)
            {
                var fill = Over(panel.DrawColor, sky);
                double best = Contrast(fill, sky);
                if (edge is not null) best = Math.Max(best, Contrast(Over(edge.Color, fill), sky));
                Assert.True(best >= Least, $"{name} over ({sky.R:0.00}, {sky.G:0.00}, {sky.B:0.00}): contrast {best:0.00}");
            }
        }
    }

    /// <summary>A child line that runs along the panel's whole top edge, if it has one.</summary>
    private static Image? TopEdge(Image panel)
    {
        var rect = panel.RectTransform!.Rect;
        return panel.SceneObject.Transform.Children
            .Select(c => c.SceneObject.GetComponent<Image>())
            .FirstOrDefault(i => i is not null && i.RectTransform!.Rect is var r
                && Math.Abs(r.Width - rect.Width) < 0.01f && Math.Abs(r.Max.Y - rect.Max.Y) < 0.01f && r.Height <= 6f);
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
