/*
 * Builds the pop-up and the pause, tutorial, lose and loading screens, together with the logbook
 * card that pause and lose share. Build calls the methods in drawing order and hands most of the
 * results to the game controller. PauseScreen also leaves its settings, controls and garage
 * buttons on the ScreenBuilder, so it has to run before Build reads them. Clicks go straight to
 * the game controller or to the screen's own Close, except for those three buttons, which are
 * wired elsewhere.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;

using static AlpineHaul.Data.DataContainer;
using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// The pop-up and the screens that stop the drive.
internal static partial class DrivingScreen
{
    /// <summary>
    /// Anchors shared by the class's other screens. Offsets from PanelTop are negative to go down,
    /// those from PanelBottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelTop = new(0.5f, 1f);
    private static readonly Vector2 PanelBottom = new(0.5f, 0f);

    /// <summary>The cash-event panel; it rests at the middle of the window and slides up out of it.</summary>
    private static Popup PopupPanel(Transform root)
    {
        var panel = Box(root, "Pop-up", Centre, Vector2.Zero, new Vector2(640f, 180f), new Color(0.04f, 0.06f, 0.10f, 0.88f));
        panel.RaycastTarget = false;
        AddRim(panel.Transform);
        var popup = panel.SceneObject.AddComponent<Popup>();
        popup.message = Label(panel.Transform, "Message", "", 46f, PanelTop, new Vector2(0f, -14f), new Vector2(600f, 70f),
            TextAnchor.MiddleCenter, bold: true);
        popup.money = Label(panel.Transform, "Money", "", 56f, PanelBottom, new Vector2(0f, 14f), new Vector2(600f, 76f),
            TextAnchor.MiddleCenter, Gold, bold: true);
        // Hidden once both texts exist; the object stays inactive until the pop-up is shown.
        panel.SceneObject.SetActive(false);
        return popup;
    }

    private static PausingScreen PauseScreen(ScreenBuilder screen, GameMaster game)
    {
        var (o, panel) = ModalScreen(screen.Root, "Pause Screen", new Vector2(1500f, 960f));
        var pause = o.AddComponent<PausingScreen>();
        Title(panel, "PAUSED");
        var status = Label(panel, "Status", "", BodyText, PanelBottom, new Vector2(-380f, 24f), new Vector2(560f, 44f), TextAnchor.MiddleCenter, Gold);
        // Built ahead of the rows because the RESTART click captures it. It is a child of the
        // pause screen, so it disappears with it.
        var confirmRestart = RestartConfirmation(screen, o.Transform, game);
        // Settings, controls and the garage open screens built after this one, so that they draw above; their clicks are wired then.
        (string Label, InputAction Action, Action? Click)[] rows =
        [
            ("RESUME", GameActions.Resume, () =>
            {
                // Cleared before closing, so that DRIVE SAVED is not still there the next time the
                // drive is paused.
                status.Value = "";
                pause.Close();
            }),
            ("SAVE DRIVE", GameActions.SaveDrive, () =>
            {
                game.SaveGame();
                status.Value = "DRIVE SAVED";
            }),
            ("SETTINGS", GameActions.Settings, null),
            ("CONTROLS", GameActions.Controls, null),
            ("GARAGE", GameActions.Garage, null),
            ("RESTART", GameActions.Restart, () => confirmRestart.SetActive(true)),
            ("MENU", GameActions.Menu, game.MenuClick),
        ];
        // Buttons are 92 high at steps of 106. The seventh ends 858 below the top of the 960
        // panel, which leaves room for the status line.
        for (int i = 0; i < rows.Length; i++)
        {
            // A null click is passed on for the three rows whose screens do not exist yet.
            var button = screen.Button(panel, rows[i].Label, rows[i].Label, rows[i].Action, i == 0 ? Primary : Neutral, PanelTop,
                new Vector2(-380f, -130f - i * 106f), new Vector2(480f, 92f), rows[i].Click);
            // Buttons are picked out by action, not by index, so rows can be reordered without
            // touching these tests.
            if (rows[i].Action == GameActions.Settings) screen.SettingsButton = button;
            if (rows[i].Action == GameActions.Controls) screen.ControlsButton = button;
            if (rows[i].Action == GameActions.Garage) screen.GarageButton = button;
            if (rows[i].Action == GameActions.Menu) ShowOnlyWithMenu(screen, button);
        }
        // The card reaches from -120 to 700 across, 20 clear of the buttons, whose right edge is
        // at -140.
        Logbook(panel, new Vector2(290f, -130f), new Vector2(820f, 560f));
        return pause;
    }

    /// <summary>The drive's totals and latest entries, in a card at <paramref name="position"/> from the panel's top.</summary>
    private static LogbookView Logbook(Transform panel, Vector2 position, Vector2 size)
    {
        var card = Box(panel, "Logbook", PanelTop, position, size, Card);
        card.RaycastTarget = false;
        var view = card.SceneObject.AddComponent<LogbookView>();
        TopLabel(card.Transform, "Caption", "THIS DRIVE", SmallText, new Vector2(0f, -16f), new Vector2(size.X - 40f, 36f), Caption, bold: true);
        view.totals = TopLabel(card.Transform, "Totals", "", SmallText, new Vector2(0f, -56f), new Vector2(size.X - 40f, 40f), Gold, bold: true);
        // Starts 112 down and is 130 shorter than the card, so 18 stays free at the bottom: a 560
        // card gets 430 of text. Upper-left alignment makes the list grow downwards.
        view.entries = Label(card.Transform, "Entries", "", SmallText, PanelTop, new Vector2(0f, -112f), new Vector2(size.X - 60f, size.Y - 130f),
            TextAnchor.UpperLeft, Soft);
        // Returned so that the lose screen can add its reason label; the pause screen ignores it.
        return view;
    }

    /// <summary>Restarting throws the drive away, so it asks first. Enter restarts, Backspace goes back.</summary>
    private static SceneObject RestartConfirmation(ScreenBuilder screen, Transform parent, GameMaster game)
    {
        var (o, panel) = ModalScreen(parent, "Restart Confirmation", new Vector2(1100f, 420f));
        TopLabel(panel, "Question", RestartQuestion, 40f, new Vector2(0f, -50f), new Vector2(1000f, 170f));
        screen.Button(panel, "Confirm", "RESTART", GameActions.Confirm, Danger, PanelBottom, new Vector2(-230f, 40f), new Vector2(420f, 90f), game.Restart);
        // Hides just the question, so the pause screen beneath stays open and the drive stays
        // stopped.
        screen.Button(panel, "Back", "BACK", GameActions.Back, Neutral, PanelBottom, new Vector2(230f, 40f), new Vector2(420f, 90f), () => o.SetActive(false));
        return o;
    }

    /// <summary>
    /// The breaks make three lines, which at size 40 fit the label's height of 170.
    /// </summary>
    public const string RestartQuestion = "START A NEW DRIVE?\nCASH, TRUCKS AND UPGRADES GO BACK TO THE START\nAND THIS DRIVE IS LOST.";

    /// <summary>
    /// The keys in the text are typed by hand and not read from ControlsTable, so a changed key
    /// must be changed here too.
    /// </summary>
    private static PausingScreen TutorialScreen(ScreenBuilder screen)
    {
        var (o, panel) = ModalScreen(screen.Root, "Tutorial", new Vector2(1240f, 800f));
        var tutorial = o.AddComponent<PausingScreen>();
        Title(panel, "HOW TO DRIVE");
        // The raw string drops the indentation of its closing quotes, but the spaces inside the
        // lines are kept and set the columns.
        const string lines = """
            W / S   ACCELERATE AND BRAKE - HOLD BRAKE TO REVERSE
            A / D   STEER      SPACE   HANDBRAKE      R   RECOVER
            M  MAP     J  JOB     L  LIGHTS     H  HORN     C  CAMERA
            DRIVE INTO A JOB POINT IN TOWN TO TAKE A DELIVERY
            FOLLOW THE GREEN ARROW TO THE NEXT CITY - RED MEANS TURN BACK
            FUEL (F) AND REPAIRS (G) COST CASH AT THE STATIONS
            KEEP TO THE LIMIT IN TOWN - SPEEDING COSTS A TICKET
            EMPTY TANK, WRECKED TRUCK OR NO CASH ENDS THE DRIVE
            ESC   PAUSE      F1   EVERY KEY AND GAMEPAD BUTTON
            """;
        Label(panel, "Lines", lines, BodyText, Centre, new Vector2(0f, 20f), new Vector2(1140f, 470f), TextAnchor.MiddleLeft, Soft);
        screen.Button(panel, "Got It", "GOT IT", GameActions.Done, Go, PanelBottom, new Vector2(0f, 30f), new Vector2(420f, 100f), tutorial.Close);
        return tutorial;
    }

    /// <summary>The end of a drive: what ended it, what it earned and spent, and its last entries.</summary>
    private static SceneObject LoseScreen(ScreenBuilder screen, GameMaster game)
    {
        var (o, panel) = ModalScreen(screen.Root, "Lose Screen", new Vector2(1100f, 860f), new Color(0.15f, 0f, 0f, 0.7f));
        Title(panel, "GAME OVER");
        var view = Logbook(panel, new Vector2(0f, -230f), new Vector2(980f, 440f));
        // Stands above the card but belongs to the same view, which thus holds reason, totals and
        // entries together.
        view.reason = TopLabel(panel, "Reason", "", 48f, new Vector2(0f, -120f), new Vector2(1000f, 70f), Popup.CostColor, bold: true);
        // With a menu scene the two buttons sit at -200 and 200; without one the menu button is
        // hidden and NEW DRIVE moves to the middle. Both this and ShowOnlyWithMenu are decided
        // once, while the screen is built.
        float restartX = screen.Runtime.Scenes.IsRegistered(GameMaster.MenuScene) ? -200f : 0f;
        screen.Button(panel, "Restart", "NEW DRIVE", GameActions.Confirm, Primary, PanelBottom, new Vector2(restartX, 40f), new Vector2(360f, 100f), game.Restart);
        var menu = screen.Button(panel, "Menu", "MENU", GameActions.LeaveLostDrive, Neutral, PanelBottom, new Vector2(200f, 40f), new Vector2(360f, 100f), game.MenuClick);
        ShowOnlyWithMenu(screen, menu);
        return o;
    }

    /// <summary>A way back to the menu is offered only once the program has a menu scene to go back to.</summary>
    private static void ShowOnlyWithMenu(ScreenBuilder screen, Button button) =>
        button.SceneObject.SetActive(screen.Runtime.Scenes.IsRegistered(GameMaster.MenuScene));

    /// <summary>
    /// Made without ModalScreen, since it has no panel: a full-window backdrop and centred text.
    /// The Modal component is therefore added by hand.
    /// </summary>
    private static SceneObject LoadingScreen(Transform root)
    {
        var screen = UiFactory.CreateElement(root, "Loading Screen", active: false);
        screen.Stretch();
        screen.SceneObject.AddComponent<Modal>();
        UiFactory.CreateImage(screen.Transform, "Backdrop", new Color(0.03f, 0.05f, 0.08f)).RectTransform!.Stretch();
        var text = UiFactory.CreateText(screen.Transform, "Loading", "LOADING...", TitleText, Soft);
        text.RectTransform!.Stretch();
        text.Bold = true;
        return screen.SceneObject;
    }

    /// <summary>
    /// Occupies 24 to 108 below the panel's top, so content has to start lower, as the pause rows
    /// do at 130.
    /// </summary>
    private static void Title(Transform panel, string title) =>
        Label(panel, "Title", title, TitleText, PanelTop, new Vector2(0f, -24f), new Vector2(1000f, 84f), TextAnchor.MiddleCenter, bold: true);
}
