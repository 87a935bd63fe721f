using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Level;
using AlpineHaul.Models;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// The maps: the full map screen and the small corner map of the driving screen. Both paint the level's roads between
// the cities' map points with the depots and stations, mark the job's road and destination, and show the truck's
// marker that the map master moves.
internal static partial class DrivingScreen
{
    private static readonly Vector2 MapArea = new(1060f, 600f);
    private static readonly Vector2 CornerArea = new(420f, 250f);
    private const float MapInset = 40f;
    private const float CornerInset = 22f;

    private static readonly Color Land = new(0.20f, 0.28f, 0.22f);
    private static readonly Color RoadEdge = new(0.12f, 0.12f, 0.13f);
    private static readonly Color RoadTop = new(0.62f, 0.64f, 0.66f);
    private static readonly Color JobRoad = new(1f, 0.76f, 0.2f);
    private static readonly Color Depot = new(0.86f, 0.45f, 0.95f);
    private static readonly Color Fuel = new(0.98f, 0.85f, 0.2f);
    private static readonly Color Repair = new(0.35f, 0.7f, 1f);
    private static readonly Color Truck = new(1f, 0.4f, 0.1f);

    private static PausingScreen MapScreen(ScreenBuilder screen, LevelWorld world, LevelDefinition level)
    {
        var (o, panel) = ModalScreen(screen.Root, "Map Screen", new Vector2(1160f, 900f));
        var map = o.AddComponent<PausingScreen>();
        Title(panel, "MAP");
        screen.Button(panel, "Close", "CLOSE", GameActions.CloseMap, Primary, PanelBottom, new Vector2(0f, 24f), new Vector2(360f, 90f), map.Close);

        var picture = Map(panel, "Map Picture", level, world, MapArea, MapInset, dotSize: 28f, onDemand: true);
        picture.RectTransform!.Place(PanelTop, new Vector2(0f, -112f), MapArea);
        float scale = MapScale(level, MapArea, MapInset);
        var cityDot = HudIcons.Disc("city", new Color(0.92f, 0.94f, 0.97f), new Color(0.1f, 0.12f, 0.16f));

        // The map master keeps its points in map units and moves the truck's marker among them; the pictures follow.
        foreach (var city in world.Cities)
        {
            if (city.mapPoint is null) continue;
            var dot = Follow(picture.Transform, city.mapPoint, cityDot, 28f, scale, MapInset);
            Label(dot.Transform, "Name", city.Name, SmallText, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(220f, 34f),
                TextAnchor.MiddleCenter, Soft, bold: true);
        }
        if (world.Map.playerMark is { } mark) Follow(picture.Transform, mark, TruckMark(), 40f, scale, MapInset);
        Legend(panel);
        return map;
    }

    /// <summary>The corner map: the same picture small, at the right under the speed-limit sign, clear of the pedals.</summary>
    private static void CornerMap(Transform root, LevelWorld world, LevelDefinition level)
    {
        var frame = Box(root, "Corner Map", TopRight, new Vector2(-24f, -420f), CornerArea + new Vector2(8f), new Color(0.03f, 0.04f, 0.06f, 0.85f));
        frame.RaycastTarget = false;
        AddRim(frame.Transform);
        var picture = Map(frame.Transform, "Corner Map Picture", level, world, CornerArea, CornerInset, dotSize: 14f);
        picture.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CornerArea);
        if (world.Map.playerMark is { } mark) Follow(picture.Transform, mark, TruckMark(), 22f, MapScale(level, CornerArea, CornerInset), CornerInset);
    }

    /// <summary>A map picture: roads, depots and stations painted; the job's road and destination laid over them.
    /// <paramref name="onDemand"/>: painted on a worker when the screen opens and let go when it closes (the map
    /// screen's is big and most drives never open it).</summary>
    private static Image Map(Transform parent, string name, LevelDefinition level, LevelWorld world, Vector2 area, float inset, float dotSize,
        bool onDemand = false)
    {
        float scale = MapScale(level, area, inset);
        Vector2 At(string city) => level.City(city).MapPoint * scale + new Vector2(inset);
        var picture = UiFactory.CreateImage(parent, name, Color.White);
        picture.Sprite = onDemand
            ? new Sprite("map", (int)area.X, (int)area.Y, () => PaintMap(level, area, scale, At, dotSize), offThread: true)
            : new Sprite("map", PaintMap(level, area, scale, At, dotSize));
        if (onDemand) picture.SceneObject.AddComponent<PictureLoader>();
        picture.RaycastTarget = false;

        var route = picture.SceneObject.AddComponent<MapRoute>();
        float width = MathF.Max(5f, dotSize * 0.32f);
        foreach (var road in level.Roads)
        {
            var highlight = Highlight(picture.Transform, At(road.StartCity), At(road.FinishCity), width, area);
            route.roads.Add((road.StartCity, road.FinishCity, highlight.SceneObject));
        }
        var ring = HudIcons.Ring("destination", JobRoad);
        foreach (var city in level.Cities)
        {
            var mark = UiFactory.CreateImage(picture.Transform, city.Name + " Destination", Color.White);
            mark.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(At(city.Name).X, -At(city.Name).Y), new Vector2(dotSize * 2.2f),
                new Vector2(0.5f, 0.5f));
            mark.Sprite = ring;
            mark.RaycastTarget = false;
            mark.SceneObject.SetActive(false);
            route.destinations[city.Name] = mark.SceneObject;
        }
        return picture;
    }

    private static float MapScale(LevelDefinition level, Vector2 area, float inset)
    {
        var extent = level.Cities.Aggregate(Vector2.One, (m, c) => Vector2.Max(m, c.MapPoint));
        return MathF.Min((area.X - 2f * inset) / extent.X, (area.Y - 2f * inset) / extent.Y);
    }

    /// <summary>The job road's stroke, painted on its own small picture over the road's line; painted while its road is
    /// the job's, since a drive's jobs use only some of the roads.</summary>
    private static Image Highlight(Transform parent, Vector2 a, Vector2 b, float width, Vector2 area)
    {
        var min = Vector2.Max(Vector2.Zero, Vector2.Min(a, b) - new Vector2(width));
        var max = Vector2.Min(area, Vector2.Max(a, b) + new Vector2(width));
        var size = Vector2.Max(max - min, Vector2.One);
        int w = (int)MathF.Ceiling(size.X), h = (int)MathF.Ceiling(size.Y);
        var image = UiFactory.CreateImage(parent, "Job Road", Color.White);
        image.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(min.X, -min.Y), size);
        image.Sprite = new Sprite("job road", w, h, () =>
        {
            var p = TexturePainter.Blank("job road", w, h);
            p.Line(a - min, b - min, width, JobRoad);
            return p.Finish();
        }, offThread: true);
        image.SceneObject.AddComponent<PictureLoader>();
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>The background: land, a line for every road, the depots of each city as small squares by its dot, and
    /// each station as a coloured dot: in town beside the city, on a road where its tile lies along the road.</summary>
    private static Texture PaintMap(LevelDefinition level, Vector2 area, float scale, Func<string, Vector2> at, float dotSize)
    {
        var p = TexturePainter.Blank("map", (int)area.X, (int)area.Y);
        p.Rect(0f, 0f, area.X, area.Y, new Color(0.16f, 0.22f, 0.18f));
        p.Rect(4f, 4f, area.X - 8f, area.Y - 8f, Land);
        float road = MathF.Max(3f, dotSize * 0.25f);
        foreach (var r in level.Roads)
        {
            p.Line(at(r.StartCity), at(r.FinishCity), road + 5f, RoadEdge);
            p.Line(at(r.StartCity), at(r.FinishCity), road, RoadTop);
        }
        float mark = MathF.Max(3f, dotSize * 0.22f);
        foreach (var r in level.Roads)
        {
            for (int i = 0; i < r.Tiles.Count; i++)
            {
                foreach (var station in level.Tile(r.Tiles[i]).Stations)
                {
                    var along = Vector2.Lerp(at(r.StartCity), at(r.FinishCity), (i + 1f) / (r.Tiles.Count + 1f));
                    Station(p, along, mark, station.Repair);
                }
            }
        }
        foreach (var city in level.Cities)
        {
            var c = at(city.Name);
            for (int i = 0; i < city.JobPoints.Count; i++)
            {
                var corner = c + new Vector2(dotSize * 0.6f + i * mark * 2.4f, -dotSize * 0.9f);
                p.Rect(corner.X - 1f, corner.Y - 1f, mark * 2f + 2f, mark * 2f + 2f, RoadEdge);
                p.Rect(corner.X, corner.Y, mark * 2f, mark * 2f, Depot);
            }
            for (int i = 0; i < city.Stations.Count; i++)
                Station(p, c + new Vector2(-dotSize * 0.8f - i * mark * 2.6f, -dotSize * 0.6f), mark, city.Stations[i].Repair);
        }
        return p.Finish();
    }

    private static void Station(TexturePainter p, Vector2 at, float radius, bool repair)
    {
        p.Ring(at, radius + 1.5f, 0f, RoadEdge);
        p.Ring(at, radius, 0f, repair ? Repair : Fuel);
    }

    private static Sprite TruckMark() => HudIcons.Disc("truck marker", Truck, Color.White);

    /// <summary>What the marks on the map mean, in a row under it.</summary>
    private static void Legend(Transform panel)
    {
        (string Name, Sprite Mark)[] keys =
        [
            ("YOU", TruckMark()),
            ("DESTINATION", HudIcons.Ring("destination key", JobRoad)),
            ("JOB ROAD", HudIcons.Disc("job road key", JobRoad)),
            ("DEPOT", HudIcons.Disc("depot key", Depot)),
            ("FUEL", HudIcons.Disc("fuel key", Fuel)),
            ("REPAIR", HudIcons.Disc("repair key", Repair)),
        ];
        // Each key is its mark and its name, spaced by the name's length, the row centred under the map.
        const float mark = 28f, gap = 12f, spacing = 44f, letter = 15f;
        float total = keys.Sum(k => mark + gap + letter * k.Name.Length) + spacing * (keys.Length - 1);
        float x = -total / 2f;
        foreach (var (label, sprite) in keys)
        {
            var image = UiFactory.CreateImage(panel, label + " Key", Color.White).At(PanelBottom, new Vector2(x + mark / 2f, 140f), new Vector2(mark));
            image.Sprite = sprite;
            image.RaycastTarget = false;
            float width = letter * label.Length;
            Label(panel, label + " Key Text", label, SmallText, PanelBottom, new Vector2(x + mark + gap + width / 2f, 136f), new Vector2(width + 10f, 36f),
                TextAnchor.MiddleLeft, Soft);
            x += mark + gap + width + spacing;
        }
    }

    /// <summary>A picture on a map that stays over one of the map master's points.</summary>
    private static Image Follow(Transform map, Transform point, Sprite sprite, float size, float scale, float inset)
    {
        var image = UiFactory.CreateImage(map, point.SceneObject.Name, Color.White);
        image.RectTransform!.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(size), new Vector2(0.5f, 0.5f));
        image.Sprite = sprite;
        image.RaycastTarget = false;
        var view = image.SceneObject.AddComponent<MapPointView>();
        view.scale = scale;
        view.source = point;
        view.offset = new Vector2(inset, -inset);
        return image;
    }
}
