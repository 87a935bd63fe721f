using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Level;
using AlpineHaul.Models;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// The map screen: the level's roads painted between the cities' map points, a dot and a name per city, and the
// truck's marker that the map master moves.
internal static partial class DrivingScreen
{
    private static readonly Vector2 MapArea = new(1060f, 620f);
    private const float MapInset = 40f;

    private static PausingScreen MapScreen(ScreenBuilder screen, LevelWorld world, LevelDefinition level)
    {
        var (o, panel) = ModalScreen(screen.Root, "Map Screen", new Vector2(1160f, 860f));
        var map = o.AddComponent<PausingScreen>();
        Title(panel, "MAP");
        screen.Button(panel, "Close", "CLOSE", GameActions.Map, Primary, PanelBottom, new Vector2(0f, 24f), new Vector2(360f, 90f), map.Close);

        var extent = level.Cities.Aggregate(Vector2.One, (m, c) => Vector2.Max(m, c.MapPoint));
        float scale = MathF.Min((MapArea.X - 2f * MapInset) / extent.X, (MapArea.Y - 2f * MapInset) / extent.Y);
        var picture = UiFactory.CreateImage(panel, "Map Picture", Color.White).At(PanelTop, new Vector2(0f, -112f), MapArea);
        picture.Sprite = PaintRoads(level, scale);
        picture.RaycastTarget = false;

        // The map master's points keep their own local positions; they only gain rectangles and pictures here.
        var points = world.Map.SceneObject;
        points.Transform.SetParent(picture.Transform, keepWorldPose: false);
        points.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(MapInset, -MapInset), MapArea - new Vector2(2f * MapInset));
        var cityDot = HudIcons.Disc("city", new Color(0.92f, 0.94f, 0.97f), new Color(0.1f, 0.12f, 0.16f));
        foreach (var city in world.Cities)
        {
            if (city.mapPoint is null) continue;
            var dot = MapPoint(city.mapPoint, cityDot, 28f, scale);
            Label(dot.Transform, "Name", city.Name, SmallText, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(220f, 34f),
                TextAnchor.MiddleCenter, Soft, bold: true);
        }
        if (world.Map.playerMark is { } mark)
            MapPoint(mark, HudIcons.Disc("truck marker", new Color(1f, 0.55f, 0.1f), Color.White), 40f, scale);
        return map;
    }

    private static Image MapPoint(Transform point, Sprite sprite, float size, float scale)
    {
        point.SceneObject.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(size), new Vector2(0.5f, 0.5f));
        var image = point.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        point.SceneObject.AddComponent<MapPointView>().scale = scale;
        return image;
    }

    /// <summary>The map's background with a line for every road, from its start city's map point to its finish city's.</summary>
    private static Sprite PaintRoads(LevelDefinition level, float scale)
    {
        var p = TexturePainter.Blank("map", (int)MapArea.X, (int)MapArea.Y);
        p.Rect(0f, 0f, MapArea.X, MapArea.Y, new Color(0.16f, 0.22f, 0.18f));
        p.Rect(4f, 4f, MapArea.X - 8f, MapArea.Y - 8f, new Color(0.20f, 0.28f, 0.22f));
        Vector2 At(string city) => level.City(city).MapPoint * scale + new Vector2(MapInset);
        foreach (var road in level.Roads)
        {
            p.Line(At(road.StartCity), At(road.FinishCity), 12f, new Color(0.12f, 0.12f, 0.13f));
            p.Line(At(road.StartCity), At(road.FinishCity), 7f, new Color(0.62f, 0.64f, 0.66f));
        }
        return p.ToSprite();
    }
}
