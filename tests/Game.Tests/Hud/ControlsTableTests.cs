using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Menu;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Hud;
using AlpineHaul.Input;

namespace AlpineHaul.Game.Tests.Hud;

/// <summary>The controls screen lists what works where it is opened: every button's key and pad control of the drive
/// in a drive and of the menu in the menu, and nothing of the other place.</summary>
[Collection(GameStaticsCollection.Name)]
public class ControlsTableTests
{
    /// <summary>Read by the drive's code rather than through a screen button.</summary>
    private static readonly InputAction[] ReadWhileDriving =
    [
        GameActions.Throttle, GameActions.Brake, GameActions.SteerLeft, GameActions.SteerRight, GameActions.SteerStick,
        GameActions.Handbrake, GameActions.Recover, GameActions.Camera, GameActions.FpsToggle, GameActions.Controls,
    ];

    private static readonly InputAction[] MenuOnly =
        [GameActions.NewGame, GameActions.Quit, GameActions.MenuControls, .. GameActions.LinkButtons, .. GameActions.CityButtons];

    private static readonly InputAction[] Elsewhere = [GameActions.ShowcasePause, GameActions.NextTruck, .. GameActions.LabButtons];

    [Fact]
    public void In_a_drive_it_lists_every_control_of_the_drive_and_none_of_the_menu()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        world.Tap(Key.F1);

        var listed = Listed(ControlsTable.Context.Drive);
        AssertShown(world.Object(ControlsScreen.Name), ControlsTable.Context.Drive);
        AssertCovered(listed, [.. ButtonActions(world.Runtime), .. ReadWhileDriving]);
        Assert.DoesNotContain(listed, a => MenuOnly.Contains(a) || Elsewhere.Contains(a));
        Assert.Contains(ControlsTable.For(ControlsTable.Context.Drive).SelectMany(s => s.Rows),
            r => r is { Action: "THROTTLE", Keys: "W / ↑", Pad: "RT" });
        Assert.Contains(ControlsTable.For(ControlsTable.Context.Drive).SelectMany(s => s.Rows),
            r => r is { Action: "BACK", Keys: "BACKSPACE / ESC", Pad: "B" });
    }

    [Fact]
    public void In_the_menu_it_lists_every_control_of_the_menu_and_none_of_the_drive()
    {
        using var world = new MenuWorld();
        world.Open();
        world.Tap(GamepadButton.Start);
        var screen = world.Find<RectTransform>(ControlsScreen.Name).SceneObject;
        Assert.True(screen.ActiveSelf);

        var listed = Listed(ControlsTable.Context.Menu);
        AssertShown(screen, ControlsTable.Context.Menu);
        AssertCovered(listed, ButtonActions(world.Runtime));
        Assert.DoesNotContain(listed, a => ReadWhileDriving.Contains(a) || Elsewhere.Contains(a) || a == GameActions.Pause || a == GameActions.Map);
    }

    private static HashSet<InputAction> Listed(ControlsTable.Context where) =>
        [.. ControlsTable.For(where).SelectMany(s => s.Rows).Select(r => r.Source)];

    private static IEnumerable<InputAction> ButtonActions(Runtime runtime) =>
        runtime.FindObjectsOfType<Button>(includeInactive: true).Select(b => b.Action).OfType<InputAction>().Distinct();

    /// <summary>Each action is listed, or is a closing row whose every key and pad control is listed.</summary>
    private static void AssertCovered(HashSet<InputAction> listed, IEnumerable<InputAction> actions)
    {
        var bindings = listed.SelectMany(a => a.Bindings).ToHashSet();
        foreach (var action in actions)
            Assert.True(listed.Contains(action) || action.Bindings.All(bindings.Contains), $"\"{action.Name}\" is not on the controls screen");
    }

    /// <summary>Every row's name and keys are on the screen, and every row has a key or a pad control.</summary>
    private static void AssertShown(SceneObject screen, ControlsTable.Context where)
    {
        var cells = screen.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToHashSet();
        foreach (var row in ControlsTable.For(where).SelectMany(s => s.Rows))
        {
            Assert.True(row.Keys.Length + row.Pad.Length > 0, row.Action);
            Assert.Contains(row.Action, cells);
            if (row.Keys.Length > 0) Assert.Contains(row.Keys, cells);
        }
    }
}
