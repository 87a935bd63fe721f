/*
 * Opens the screens of the drive and the menu by key and closes them again with Escape or the
 * pad's B, one press at a time. Each theory runs once per device. After a press the tests look at
 * which screens are still up, and also at the time scale in the drive or the quit request in the
 * menu, since those reveal a press that was handled twice.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Menu;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Hud;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Hud;

/// <summary>Escape and the pad's B close the topmost screen only: the screen under it stays, and the same press never
/// also pauses the drive or quits the game.</summary>
[Collection(GameStaticsCollection.Name)]
public class BackOutTests
{
    /// <summary>Keys that open a screen, the screen, and the screen left under it once it is closed (none: the drive runs).</summary>
    private static readonly (Key[] Open, string Screen, string? Under)[] DriveScreens =
    [
        ([Key.M], "Map Screen", null),
        ([Key.F1], "Controls Screen", null),
        ([Key.Escape], "Pause Screen", null),
        ([Key.Escape, Key.O], "Settings Screen", "Pause Screen"),
        ([Key.Escape, Key.F1], "Controls Screen", "Pause Screen"),
        ([Key.Escape, Key.F9], "Restart Confirmation", "Pause Screen"),
        ([Key.Escape, Key.G], "Garage Screen", "Pause Screen"),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_drive_each_press_closes_one_screen_and_never_pauses_as_well(bool pad)
    {
        // The first run is left undone so that the drive opens with the tutorial over the
        // settings, a stack of two screens that needs two presses.
        using var world = new GameSceneWorld(firstRunDone: false);
        world.Open();
        world.Frames(2);
        void Back()
        {
            if (pad) world.Tap(GamepadButton.FaceRight);
            else world.Tap(Key.Escape);
        }
        // The garage is found by its component and the other screens by object name; inactive
        // objects are included because the garage is also asked for after it has closed.
        bool Up(string screen) => screen == "Garage Screen"
            ? world.Runtime.FindObjectsOfType<GarageScreen>(includeInactive: true).Single().SceneObject.ActiveSelf
            : world.Object(screen).ActiveSelf;
        // The drive counts as running when time passes at full speed and the pause screen is down,
        // so a closing press that also opened the pause screen fails here.
        void Running()
        {
            Assert.Equal(1f, world.Runtime.Time.TimeScale);
            Assert.False(Up("Pause Screen"));
        }

        // The first run's tutorial stands over its settings.
        Back();
        Assert.False(Up("Tutorial"));
        Assert.True(Up("Settings Screen"));
        Back();
        Assert.False(Up("Settings Screen"));
        Running();

        // Each round must leave the drive running, because the next one starts from there. For
        // Escape then G, the first press closes the garage and leaves the pause screen up with
        // time at 0, and the second closes the pause screen. For M there is nothing beneath, so
        // one press must bring the drive back.
        foreach (var (open, screen, under) in DriveScreens)
        {
            foreach (var key in open) world.Tap(key);
            Assert.True(Up(screen), screen);
            Back();
            Assert.False(Up(screen), screen);
            if (under is not null)
            {
                Assert.True(Up(under), $"{under} under {screen}");
                Assert.Equal(0f, world.Runtime.Time.TimeScale);
                Back();
            }
            Running();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_menu_each_press_closes_its_screen_and_only_escape_on_the_menu_itself_quits(bool pad)
    {
        using var world = new MenuWorld();
        world.Open();
        (Key Open, Func<bool> Up)[] screens =
        [
            (Key.N, () => world.Find<RectTransform>("City Chooser").SceneObject.ActiveSelf),
            (Key.O, () => world.Find<RectTransform>("Settings Screen").SceneObject.ActiveSelf),
            (Key.F1, () => world.Find<RectTransform>("Controls Screen").SceneObject.ActiveSelf),
            (Key.G, () => world.Runtime.FindObjectsOfType<GarageScreen>(includeInactive: true).Single().SceneObject.ActiveSelf),
        ];
        foreach (var (open, up) in screens)
        {
            world.Tap(open);
            Assert.True(up(), open.ToString());
            if (pad) world.Tap(GamepadButton.FaceRight);
            else world.Tap(Key.Escape);
            Assert.False(up(), open.ToString());
            // Checked after each screen, because a press that reached the menu as well would leave
            // a quit request behind.
            Assert.False(world.Runtime.Application.QuitRequested, open.ToString());
        }

        // With the screens closed the press reaches the menu itself. Escape is used in both cases,
        // so the pad's B is not tried here.
        world.Tap(Key.Escape);
        Assert.True(world.Runtime.Application.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_drive_backs_out_to_the_menu(bool pad)
    {
        using var world = new MenuWorld();
        world.Open();
        world.Tap(Key.N);
        world.Tap(Key.Digit5);
        world.RunUntilDriving().LoseGame();
        // One frame lets the lost drive take effect before the press comes.
        world.Frames(1);

        if (pad) world.Tap(GamepadButton.FaceRight);
        else world.Tap(Key.Escape);

        // The scene may change some frames after the press, so up to two seconds are allowed for
        // the menu to become active.
        Assert.True(world.RunUntil(() => world.Runtime.Scenes.ActiveScene == MenuScene.Name, 2f));
        Assert.False(world.Runtime.Application.QuitRequested);
    }
}
