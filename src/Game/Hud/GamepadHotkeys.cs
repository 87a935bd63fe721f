using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Which gamepad button presses each screen button, by the key the button shows: Start pauses, A confirms,
/// B goes back, the d-pad picks among numbered choices. Restart and the menu have no pad button, so no stray press
/// throws a drive away.</summary>
internal static class GamepadHotkeys
{
    private static readonly (Key Key, GamepadButton Pad)[] Table =
    [
        (Key.Escape, GamepadButton.Start),
        (Key.M, GamepadButton.Back),
        (Key.L, GamepadButton.DPadUp),
        (Key.Enter, GamepadButton.FaceDown),
        (Key.Backspace, GamepadButton.FaceRight),
        (Key.J, GamepadButton.FaceUp),
        (Key.X, GamepadButton.FaceLeft),
        (Key.F5, GamepadButton.FaceLeft),
        (Key.O, GamepadButton.FaceUp),
        (Key.F, GamepadButton.RightBumper),
        (Key.G, GamepadButton.LeftBumper),
        (Key.Digit1, GamepadButton.DPadLeft),
        (Key.Digit2, GamepadButton.DPadUp),
        (Key.Digit3, GamepadButton.DPadRight),
    ];

    public static void Apply(Runtime runtime)
    {
        if (runtime.FindService<UiSystem>() is not { } ui) return;
        foreach (var (key, pad) in Table) ui.PadHotkeys[key] = pad;
    }
}
