using System.Reflection;
using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Hud;

/// <summary>The rows of the controls screen, read from the game's one input table, so the screen lists every key and
/// pad button there is and cannot drift from what the game reads.</summary>
public static class ControlsTable
{
    public sealed record Row(string Action, string Keys, string Pad);

    /// <summary>Every action of the input table, in its order.</summary>
    public static IReadOnlyList<Row> Rows { get; } = typeof(GameActions)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(InputAction))
        .Select(f => Describe((InputAction)f.GetValue(null)!))
        .ToList();

    public static Row Describe(InputAction action)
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
        return new Row(action.Name.ToUpperInvariant(), string.Join(" / ", keys), string.Join(" / ", pad));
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
