/*
 * Turns city positions in map units into places on a 1420 by 700 picture, using one mapping for
 * the painted roads and the clickable buttons so that they line up. CityChooser works the mapping
 * out, places the buttons with it and hands it to PaintRegion as a function. The mapping counts y
 * downwards like the picture, so button positions, which count upwards, negate it. The Chooser it
 * returns goes to Build, which opens the screen from NEW GAME and passes the buttons on.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;
using AlpineHaul.Level;
using AlpineHaul.Models;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// The city chooser: the region map with its roads, and a button on every city's map point (keys 1 to 9 in the order
// of the cities' names); the saved start city is marked.
public static partial class MenuLayout
{
    private static readonly Vector2 MapArea = new(1420f, 700f);
    private static readonly Vector2 CityButton = new(210f, 58f);
    /// <summary>
    /// Kept free on each side of the map: half a button is 105 by 29, so a button centred on an
    /// outermost city still lies inside the picture.
    /// </summary>
    private static readonly Vector2 MapInset = new(130f, 50f);

    private sealed record Chooser(SceneObject Screen, ChooseLocation[] Buttons);

    private static Chooser CityChooser(ScreenBuilder screen, LevelWorld world, LevelDefinition level)
    {
        var (o, panel) = ModalScreen(screen.Root, "City Chooser", new Vector2(1540f, 1000f));
        TopLabel(panel, "Title", "CHOOSE A START CITY", TitleText, new Vector2(0f, -20f), new Vector2(1200f, 84f), bold: true);
        TopLabel(panel, "Hint", "A NEW GAME STARTS THERE. YOUR CASH, TRUCKS AND UPGRADES COME WITH YOU.", SmallText,
            new Vector2(0f, -104f), new Vector2(1400f, 36f), Caption);

        // The cities' bounds fill the map, so the buttons spread as far apart as it allows.
        var low = level.Cities.Aggregate(new Vector2(float.MaxValue), (m, c) => Vector2.Min(m, c.MapPoint));
        // At least one unit each way, so a single city, or cities in one row or column, cannot
        // cause a division by zero in the scale.
        var extent = Vector2.Max(level.Cities.Aggregate(low, (m, c) => Vector2.Max(m, c.MapPoint)) - low, Vector2.One);
        // The tighter direction decides, which keeps the map's proportions. Cities spread over 580
        // by 400 units allow 1160 / 580 = 2 across but 600 / 400 = 1.5 down, so the scale is 1.5.
        float scale = MathF.Min((MapArea.X - 2f * MapInset.X) / extent.X, (MapArea.Y - 2f * MapInset.Y) / extent.Y);
        // Centres what the scale leaves over: in that example the cities take 870 by 600, giving
        // margins of 275 and 50.
        var margin = (MapArea - extent * scale) / 2f;
        Vector2 OnMap(Vector2 point) => (point - low) * scale + margin;
        var picture = UiFactory.CreateImage(panel, "Region Map", Color.White).At(Top, new Vector2(0f, -150f), MapArea);
        // Painted on a worker when the chooser opens, let go when it closes: most starts never open it.
        picture.Sprite = new Sprite("region map", (int)MapArea.X, (int)MapArea.Y, () => PaintRegion(level, OnMap), offThread: true);
        picture.SceneObject.AddComponent<PictureLoader>();

        var cities = world.Cities.Where(c => c.mapPoint is not null).OrderBy(c => c.Name, StringComparer.Ordinal).ToArray();
        // Stops at the number of key actions, so cities past that count in name order get no
        // button.
        var buttons = new ChooseLocation[Math.Min(cities.Length, GameActions.CityButtons.Count)];
        // Runs parallel to the buttons: StartCityMark receives both arrays, and the same index
        // must mean the same city.
        var marks = new SceneObject?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var city = cities[i];
            var at = OnMap(new Vector2(city.mapPoint!.LocalPosition.X, city.mapPoint.LocalPosition.Y));
            var button = screen.Button(picture.Transform, city.Name, city.Name, GameActions.CityButtons[i], Primary, TopLeft,
                new Vector2(at.X, -at.Y), CityButton, fontSize: 26f);
            // Moves the button's reference point to its middle, so the position set above centres
            // it on the city instead of hanging it from a corner.
            button.SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
            BesideKeyCap(button);
            var tag = Box(button.Transform, "Saved Tag", Top, new Vector2(0f, 32f), new Vector2(170f, 32f), KeyCap);
            // The tag lies over the button's surroundings and must not catch presses itself.
            tag.RaycastTarget = false;
            Label(tag.Transform, "Saved Text", "LAST START", SmallText, new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 34f),
                TextAnchor.MiddleCenter, Gold, bold: true);
            marks[i] = tag.SceneObject;
            buttons[i] = button.SceneObject.AddComponent<ChooseLocation>();
            buttons[i].location = city.location;
            button.OnClick.Add(buttons[i].LocationClick);
        }
        var mark = o.AddComponent<StartCityMark>();
        mark.buttons = buttons;
        mark.marks = marks;
        screen.Button(panel, "Back", "BACK", GameActions.Back, Neutral, Bottom, new Vector2(0f, 30f), new Vector2(420f, 96f), () => o.SetActive(false));
        return new Chooser(o, buttons);
    }

    /// <summary>A city button is too low for its name above the key cap: the name sits left of the cap instead.</summary>
    private static void BesideKeyCap(Button button)
    {
        // Relies on the label being the button's first child and the cap being named "Key"; a
        // change to how buttons are built has to keep both.
        var label = button.SceneObject.Transform.Children[0].SceneObject.GetComponent<RectTransform>()!;
        var cap = button.SceneObject.Transform.Find("Key")!.SceneObject.GetComponent<RectTransform>()!;
        // With a cap 40 wide, 52 is cleared: the label becomes 52 narrower than the button and
        // moves 26 left, so its left edge stays put and its right edge ends 52 short.
        float clear = cap.SizeDelta.X + 12f;
        label.SizeDelta = new Vector2(-clear, 0f);
        label.AnchoredPosition = new Vector2(-clear / 2f, 0f);
    }

    /// <summary>
    /// Runs on a worker thread, so it should keep to the level's data and the mapping and not touch
    /// scene objects.
    /// </summary>
    private static Texture PaintRegion(LevelDefinition level, Func<Vector2, Vector2> onMap)
    {
        var p = TexturePainter.Blank("region map", (int)MapArea.X, (int)MapArea.Y);
        p.Rect(0f, 0f, MapArea.X, MapArea.Y, new Color(0.13f, 0.19f, 0.16f));
        p.Rect(6f, 6f, MapArea.X - 12f, MapArea.Y - 12f, new Color(0.21f, 0.30f, 0.23f));
        Vector2 At(string city) => onMap(level.City(city).MapPoint);
        foreach (var road in level.Roads)
        {
            // The wide dark line goes first and the narrow light one over it, leaving a dark edge
            // of 3.5 on both sides.
            p.Line(At(road.StartCity), At(road.FinishCity), 16f, new Color(0.1f, 0.1f, 0.11f));
            p.Line(At(road.StartCity), At(road.FinishCity), 9f, new Color(0.66f, 0.68f, 0.7f));
        }
        // Cities come after the roads so that their marks cover the road ends.
        foreach (var city in level.Cities) p.Ring(At(city.Name), 20f, 0f, new Color(0.95f, 0.95f, 0.97f));
        return p.Finish();
    }
}
