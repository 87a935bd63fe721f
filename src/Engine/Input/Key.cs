/*
 * Names the keys, pointer buttons and gamepad controls whose values index the arrays in
 * InputState. Each array is as long as its enum has members, so values must run from 0 without
 * gaps.
 */
namespace AlpineHaul.Engine;

public enum Key
{
    /// <summary>
    /// Doubles as "no key bound" in InputAction.ShownKey, yet still takes slot 0 of the key arrays.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, Insert, Delete, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

public enum GamepadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    /// <summary>
    /// Value 5, the last slot of six; an explicit 6 here would index past the end and throw.
    /// </summary>
    RightTrigger,
}
