/*
 * Assembles the menu once, in a single pass through Build, and wires its buttons to what they
 * open. Two canvases are used, one for the backdrop's column and status card and one above it for
 * the screens, each with its own ScreenBuilder but sharing one click sound. The screens are made
 * before the column, because the column's buttons refer to them. Parts hands the caller the pieces
 * it may still need to reach.
 */
using System.Numerics;
using AlpineHaul.Audio;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;
using AlpineHaul.Level;

using static AlpineHaul.Data.DataContainer;
using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>Builds the menu over the live backdrop: the title and the buttons in a column on the left (continue, new
/// game, garage, settings, controls, quit), the link buttons under them, the cash and current truck at the top right, and the
/// screens the buttons open: the city chooser on the region map, the settings and the controls.</summary>
public static partial class MenuLayout
{
    public const string CanvasName = "Menu Screen";

    /// <summary>The chooser and the settings draw above the cross-promotion banner, on a canvas of their own.</summary>
    public const int ScreensSortOrder = 900;

    /// <summary>
    /// GarageButton leaves Build with just its click sound and key; where it leads is up to the
    /// holder of Parts.
    /// </summary>
    public sealed record Parts(Canvas Canvas, LoadGameManager Continue, ChooseLocation[] Cities, Button GarageButton);

    /// <summary>
    /// Anchors are fractions of the parent, x to the right and y upwards, so offsets from a top
    /// anchor are negative to go down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 ColumnButton = new(560f, 94f);

    public static Parts Build(Runtime runtime, LevelWorld world, LevelDefinition level, IReadOnlyList<MenuLinks.Link> links)
    {
        var canvas = UiFactory.CreateCanvas(runtime, CanvasName);
        var root = canvas.Transform;
        // One source on the menu's root serves both builders, so the buttons on the separate
        // screens canvas click through it too.
        var click = root.SceneObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click();
        var screen = new ScreenBuilder(runtime, root, click);

        var column = Box(root, "Column", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(700f, 1080f), new Color(0.03f, 0.05f, 0.08f, 0.72f)).Transform;
        Label(column, "Title", "ALPINE HAUL", 104f, TopLeft, new Vector2(70f, -70f), new Vector2(640f, 120f), bold: true);
        Label(column, "Subtitle", "DELIVERIES ACROSS THE ALPS", BodyText, TopLeft, new Vector2(74f, -186f), new Vector2(620f, 44f), color: Gold, bold: true);
        Status(root);

        var screensCanvas = UiFactory.CreateCanvas(runtime, "Menu Screens", ScreensSortOrder);
        var screens = new ScreenBuilder(runtime, screensCanvas.Transform, click);
        // Built hidden at this point; the column's handlers below capture these screens, so they
        // have to exist first.
        var cities = CityChooser(screens, world, level);
        var settings = SettingsScreen.Build(screens, "BACK", GameActions.Back, pausing: false);
        var controls = ControlsScreen.Build(screens, ControlsTable.Context.Menu);
        var resume = ColumnRow(screen, column, 0, "CONTINUE", GameActions.Confirm, Go);
        var loader = resume.SceneObject.AddComponent<LoadGameManager>();
        // The loader sits on the very button it is given, which is why the row is created before
        // its handler is added. The click sound was added first by the builder.
        loader.loadGameButton = resume;
        resume.OnClick.Add(loader.LoadGame);
        ColumnRow(screen, column, 1, "NEW GAME", GameActions.NewGame, Primary).OnClick.Add(() => cities.Screen.SetActive(true));
        var garage = ColumnRow(screen, column, 2, "GARAGE", GameActions.Garage, Neutral);
        ColumnRow(screen, column, 3, "SETTINGS", GameActions.Settings, Neutral).OnClick.Add(() => settings.SetActive(true));
        ColumnRow(screen, column, 4, "CONTROLS", GameActions.MenuControls, Neutral).OnClick.Add(controls.Open);
        ColumnRow(screen, column, 5, "QUIT", GameActions.Quit, Danger).OnClick.Add(runtime.Application.RequestQuit);
        // Ends at the shorter of the two lists, so links without a key action are left out.
        for (int i = 0; i < links.Count && i < GameActions.LinkButtons.Count; i++)
        {
            // Steps of 290 leave 20 between buttons 270 wide. The second ends at 70 + 290 + 270 =
            // 630, so two fit in the 700 wide column.
            var link = screen.Button(column, "Link " + (i + 1), links[i].Label, GameActions.LinkButtons[i], Neutral, new Vector2(0f, 0f),
                new Vector2(70f + i * 290f, 60f), new Vector2(270f, 84f), fontSize: SmallText);
            var opener = link.SceneObject.AddComponent<OpenUrl>();
            opener.link = links[i].Url;
            link.OnClick.Add(opener.OpenLink);
        }
        return new Parts(canvas, loader, cities.Buttons, garage);
    }

    /// <summary>
    /// Rows are 110 apart, leaving 16 between buttons 94 high. Row 5 spans 820 to 914 below the
    /// column's top, and the link buttons begin at 1080 - 144 = 936, so another row would run into
    /// them.
    /// </summary>
    private static Button ColumnRow(ScreenBuilder screen, Transform column, int row, string label, InputAction action, Color color) =>
        screen.Button(column, label, label, action, color, TopLeft, new Vector2(70f, -270f - row * 110f), ColumnButton);

    /// <summary>The player's cash and current truck, top right.</summary>
    private static void Status(Transform root)
    {
        // Hung from the top right corner, so negative offsets move it inwards on both axes.
        var card = Box(root, "Status", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(560f, 190f)).Transform;
        Label(card, "Cash Caption", "CASH", SmallText, TopLeft, new Vector2(30f, -22f), new Vector2(200f, 34f), color: Caption, bold: true);
        // Starts empty because MoneyText fills it: its remembered amount begins as null, so even a
        // cash of 0 counts as a change and is written on the first frame.
        Label(card, "Cash", "", 60f, TopLeft, new Vector2(30f, -52f), new Vector2(500f, 70f), color: Gold, bold: true)
            .SceneObject.AddComponent<MoneyText>();
        Label(card, "Truck Caption", "TRUCK", SmallText, TopLeft, new Vector2(30f, -122f), new Vector2(140f, 34f), color: Caption, bold: true);
        Label(card, "Truck", "", BodyText, TopLeft, new Vector2(150f, -118f), new Vector2(390f, 44f), bold: true)
            .SceneObject.AddComponent<CurrentTruckText>();
    }
}
