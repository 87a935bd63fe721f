using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Hud;

/// <summary>The rows of the controls screen where it is opened: the drive's keys in a drive, the menu's in the menu,
/// grouped by the screens they work on, each row with every key and pad control of its action in the game's one input
/// table, so the screen cannot drift from what the game reads.</summary>
public static class ControlsTable
{
    public enum Context { Drive, Menu }

    /// <summary>One action: its name as the player reads it, its keys and its pad controls.</summary>
    public sealed record Row(string Action, string Keys, string Pad, InputAction Source);

    public sealed record Section(string Title, IReadOnlyList<Row> Rows);

    /// <summary>The sections shown in <paramref name="where"/>.</summary>
    public static IReadOnlyList<Section> For(Context where) => where == Context.Drive ? Drive : Menu;

    private static readonly IReadOnlyList<Section> Drive =
    [
        new("DRIVING",
        [
            .. Rows(GameActions.Throttle, GameActions.Brake, GameActions.SteerLeft, GameActions.SteerRight, GameActions.SteerStick,
                GameActions.Handbrake, GameActions.Horn, GameActions.Recover, GameActions.Lights, GameActions.Camera, GameActions.Map,
                GameActions.JobScreen),
            // These two do something only where a station offers them; the row says so, or the key would seem dead.
            Describe(GameActions.Refill, "refill at a station"), Describe(GameActions.Repair, "repair at a station"),
            .. Rows(GameActions.Pause, GameActions.Controls, GameActions.FpsToggle),
        ]),
        Group("SCREENS",
            GameActions.Confirm, GameActions.Back, GameActions.Choice1, GameActions.Choice2, GameActions.Choice3,
            GameActions.CancelJob, GameActions.SaveDrive, GameActions.Settings, GameActions.Garage, GameActions.Restart,
            GameActions.Menu, GameActions.TouchControls, GameActions.RenderScale),
        Group("GARAGE", GameActions.GaragePrevious, GameActions.GarageNext, GameActions.BuyTruck),
    ];

    private static readonly IReadOnlyList<Section> Menu =
    [
        new("MENU",
        [
            Describe(GameActions.Confirm, "continue"), Describe(GameActions.NewGame), Describe(GameActions.Garage),
            Describe(GameActions.Settings), Describe(GameActions.MenuControls), Describe(GameActions.Quit),
            .. GameActions.LinkButtons.Select(l => Describe(l)),
        ]),
        new("SCREENS",
        [
            Describe(GameActions.Back),
            .. GameActions.Choices.Select((c, i) => Describe(c, $"{SteeringModes.All[i].Mode} steering")),
            Describe(GameActions.TouchControls), Describe(GameActions.RenderScale),
        ]),
        new("GARAGE",
        [
            Describe(GameActions.GaragePrevious), Describe(GameActions.GarageNext), Describe(GameActions.BuyTruck),
            Describe(GameActions.Confirm, "choose truck"),
        ]),
        new("START CITY", [.. GameActions.CityButtons.Select(c => Describe(c))]),
    ];

    private static Section Group(string title, params InputAction[] actions) => new(title, Rows(actions));

    private static Row[] Rows(params InputAction[] actions) => [.. actions.Select(a => Describe(a))];

    public static Row Describe(InputAction action, string? name = null)
    {
        var keys = new List<string>();
        var pad = new List<string>();
        foreach (var binding in action.Bindings)
        {
            switch (binding)
            {
                case KeyBinding k: keys.Add(KeyName(k.Key)); break;
                case PointerButtonBinding p: keys.Add(p.Button.ToString().ToUpperInvariant() + " MOUSE"); break;
                case GamepadButtonBinding b: pad.Add(PadName(b.Button)); break;
                case GamepadAxisBinding a: pad.Add(AxisName(a.Axis)); break;
            }
        }
        return new Row((name ?? action.Name).ToUpperInvariant(), string.Join(" / ", keys), string.Join(" / ", pad), action);
    }

    private static string KeyName(Key key) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        _ => HudStyle.KeyName(key),
    };

    /// <summary>Named as on the common pad layout: A below, B right, X left, Y above.</summary>
    private static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Back => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.DPadUp => "D-PAD ↑",
        GamepadButton.DPadDown => "D-PAD ↓",
        GamepadButton.DPadLeft => "D-PAD ←",
        GamepadButton.DPadRight => "D-PAD →",
        GamepadButton.LeftStick => "LEFT STICK PRESS",
        _ => "RIGHT STICK PRESS",
    };

    private static string AxisName(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX or GamepadAxis.LeftY => "LEFT STICK",
        _ => "RIGHT STICK",
    };
}
