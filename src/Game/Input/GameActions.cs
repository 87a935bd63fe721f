using AlpineHaul.Engine;

namespace AlpineHaul.Input;

/// <summary>Every action of the game, one row each: its name, the keys, then the gamepad controls that work it. Game
/// code and the screen buttons ask these rows, never keys; a button bound to a row is clicked (or held) by its keys
/// and pad controls and shows the row's first key in its cap. A new action is one more row.</summary>
public static class GameActions
{
    // Driving: read every fixed step by the player's controls; the on-screen pedals and arrows hold them too.
    public static readonly InputAction Throttle = Row("throttle", [Key.W, Key.Up], axis: GamepadAxis.RightTrigger);
    public static readonly InputAction Brake = Row("brake", [Key.S, Key.Down], axis: GamepadAxis.LeftTrigger);
    public static readonly InputAction SteerLeft = Row("steer left", [Key.A, Key.Left], [GamepadButton.DPadLeft]);
    public static readonly InputAction SteerRight = Row("steer right", [Key.D, Key.Right], [GamepadButton.DPadRight]);
    public static readonly InputAction SteerStick = new("steer", new GamepadAxisBinding(GamepadAxis.LeftX));
    public static readonly InputAction Handbrake = Row("handbrake", [Key.Space], [GamepadButton.FaceLeft]);
    public static readonly InputAction Horn = Row("horn", [Key.H], [GamepadButton.LeftStick], PointerButton.Middle);
    public static readonly InputAction Recover = Row("recover", [Key.R], [GamepadButton.DPadDown]);

    // The driving screen's buttons.
    public static readonly InputAction Lights = Row("lights", [Key.L], [GamepadButton.DPadUp]);
    public static readonly InputAction Map = Row("map", [Key.M], [GamepadButton.Back]);
    public static readonly InputAction Pause = Row("pause", [Key.Escape], [GamepadButton.Start]);
    public static readonly InputAction Refill = Row("refill", [Key.F], [GamepadButton.RightBumper]);
    public static readonly InputAction Repair = Row("repair", [Key.G], [GamepadButton.LeftBumper]);
    public static readonly InputAction JobScreen = Row("job screen", [Key.J], [GamepadButton.FaceUp]);
    public static readonly InputAction Camera = Row("camera", [Key.C], [GamepadButton.RightStick]);
    public static readonly InputAction FpsToggle = Row("fps", [Key.F3]);
    public static readonly InputAction Controls = Row("controls", [Key.F1], [GamepadButton.FaceDown]);
    public static readonly InputAction TouchControls = Row("on-screen controls", [Key.T], [GamepadButton.FaceLeft]);
    public static readonly InputAction RenderScale = Row("render scale", [Key.V], [GamepadButton.FaceUp]);

    // The screens that stop the drive. Restart and the menu have no pad button, so no stray press throws a drive away.
    public static readonly InputAction SaveDrive = Row("save drive", [Key.F5], [GamepadButton.FaceLeft]);
    public static readonly InputAction Settings = Row("settings", [Key.O], [GamepadButton.FaceUp]);
    public static readonly InputAction Restart = Row("restart", [Key.F9]);
    public static readonly InputAction Menu = Row("menu", [Key.F10]);
    public static readonly InputAction Confirm = Row("confirm", [Key.Enter], [GamepadButton.FaceDown]);
    /// <summary>Backs out of a screen one level. Escape is here too: a screen over the drive or the menu covers their
    /// pause and quit buttons, so one press of Escape closes only the topmost screen.</summary>
    public static readonly InputAction Back = Row("back", [Key.Backspace, Key.Escape], [GamepadButton.FaceRight]);
    public static readonly InputAction CancelJob = Row("cancel job", [Key.X], [GamepadButton.FaceLeft]);
    public static readonly InputAction Choice1 = Row("choice 1", [Key.Digit1], [GamepadButton.DPadLeft]);
    public static readonly InputAction Choice2 = Row("choice 2", [Key.Digit2], [GamepadButton.DPadUp]);
    public static readonly InputAction Choice3 = Row("choice 3", [Key.Digit3], [GamepadButton.DPadRight]);

    // The closing buttons of screens opened by a key of their own: that key closes them again, and so does Back.
    public static readonly InputAction Resume = Either("resume", Pause, Back);
    public static readonly InputAction CloseMap = Either("close map", Map, Back);
    /// <summary>The lost drive's way to the menu: nothing is left to throw away, so Back and the pad's B take it too.</summary>
    public static readonly InputAction LeaveLostDrive = Either("menu", Menu, Back);
    /// <summary>The one button of a screen that only informs or sets (the tutorial, the settings): Enter or Back.</summary>
    public static readonly InputAction Done = Either("done", Confirm, Back);

    // The menu, the city chooser and the garage. Quit has no pad button of its own beyond Back, so no stray press ends the game.
    public static readonly InputAction NewGame = Row("new game", [Key.N], [GamepadButton.FaceLeft]);
    public static readonly InputAction Garage = Row("garage", [Key.G], [GamepadButton.RightBumper]);
    public static readonly InputAction Quit = Row("quit", [Key.Escape], [GamepadButton.Back]);
    /// <summary>The menu's controls screen; the pad's A there is continue, so Start opens it.</summary>
    public static readonly InputAction MenuControls = Row("controls", [Key.F1], [GamepadButton.Start]);
    public static readonly InputAction GaragePrevious = Row("garage previous", [Key.Left, Key.Q], [GamepadButton.LeftBumper]);
    public static readonly InputAction GarageNext = Row("garage next", [Key.Right, Key.E], [GamepadButton.RightBumper]);
    public static readonly InputAction BuyTruck = Row("buy truck", [Key.B], [GamepadButton.FaceLeft]);
    public static readonly IReadOnlyList<InputAction> LinkButtons =
        [Row("link 1", [Key.F6], [GamepadButton.LeftBumper]), Row("link 2", [Key.F7], [GamepadButton.LeftStick])];

    /// <summary>The city chooser's buttons, keys 1 to 9, each with a pad button of its own.</summary>
    public static readonly IReadOnlyList<InputAction> CityButtons =
    [
        .. new[]
        {
            GamepadButton.DPadUp, GamepadButton.DPadRight, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.FaceUp,
            GamepadButton.FaceLeft, GamepadButton.FaceDown, GamepadButton.LeftBumper, GamepadButton.RightBumper,
        }.Select((pad, i) => Row($"city {i + 1}", [Key.Digit1 + i], [pad])),
    ];

    // The vehicle showcase.
    public static readonly InputAction ShowcasePause = Row("showcase pause", [Key.P]);

    // The showroom.
    public static readonly InputAction NextTruck = Row("next truck", [Key.N], [GamepadButton.RightBumper]);

    // The advert lab's numbered buttons, keys 1 to 8.
    public static readonly IReadOnlyList<InputAction> LabButtons = [.. Enumerable.Range(1, 8).Select(i => Row($"lab {i}", [Key.Digit0 + i]))];

    /// <summary>The numbered choices (job offers, steering modes) in order.</summary>
    public static readonly IReadOnlyList<InputAction> Choices = [Choice1, Choice2, Choice3];

    /// <summary>Keyboard and gamepad steering, −1 full left to 1 full right: the arrow keys or d-pad and the stick
    /// together stay within full lock.</summary>
    public static float Steer(InputState input) =>
        Math.Clamp(SteerRight.Value(input) - SteerLeft.Value(input) + SteerStick.Value(input), -1f, 1f);

    /// <summary>A row worked by every binding of <paramref name="rows"/>, each once. Like any row it is one control: a key
    /// pressed while another of its keys is still down is no new press.</summary>
    private static InputAction Either(string name, params InputAction[] rows) =>
        new(name, [.. rows.SelectMany(r => r.Bindings).Distinct()]);

    /// <summary>A row of the table. Triggers have a small dead zone, so a resting trigger that reads a little above 0
    /// neither drives nor brakes.</summary>
    private static InputAction Row(string name, Key[] keys, GamepadButton[]? pad = null, PointerButton? mouse = null,
        GamepadAxis? axis = null)
    {
        var bindings = new List<InputBinding>();
        foreach (var key in keys) bindings.Add(new KeyBinding(key));
        foreach (var button in pad ?? []) bindings.Add(new GamepadButtonBinding(button));
        if (mouse is { } m) bindings.Add(new PointerButtonBinding(m));
        if (axis is { } a) bindings.Add(new GamepadAxisBinding(a, DeadZone: 0.05f));
        return new InputAction(name, [.. bindings]);
    }
}
