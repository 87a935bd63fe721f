/*
 * Two static tables pair the engine's keys and buttons with raylib's, and Poll walks both, then
 * fills in pointer, scroll and axes. Nothing is kept between polls: each call overwrites the state
 * with what raylib reports at that moment. Axis values are converted on the way, so the game sees
 * up as positive and triggers from 0 to 1.
 */
using AlpineHaul.Engine;
using Raylib_cs;
using EngineAxis = AlpineHaul.Engine.GamepadAxis;
using EngineButton = AlpineHaul.Engine.GamepadButton;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;

namespace AlpineHaul.Desktop;

/// <summary>Reads the window's keyboard, mouse and first gamepad into the runtime's input state each frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    /// <summary>
    /// Raylib names buttons by their place on the pad: RightFace is the right-hand cluster,
    /// LeftFace the D-pad, and Trigger1 the bumper. The lower triggers are read as axes in Poll.
    /// </summary>
    private static readonly (EngineButton Button, RayButton Raylib)[] Buttons =
    {
        (EngineButton.FaceDown, RayButton.RightFaceDown),
        (EngineButton.FaceRight, RayButton.RightFaceRight),
        (EngineButton.FaceLeft, RayButton.RightFaceLeft),
        (EngineButton.FaceUp, RayButton.RightFaceUp),
        (EngineButton.LeftBumper, RayButton.LeftTrigger1),
        (EngineButton.RightBumper, RayButton.RightTrigger1),
        (EngineButton.Back, RayButton.MiddleLeft),
        (EngineButton.Start, RayButton.MiddleRight),
        (EngineButton.DPadUp, RayButton.LeftFaceUp),
        (EngineButton.DPadDown, RayButton.LeftFaceDown),
        (EngineButton.DPadLeft, RayButton.LeftFaceLeft),
        (EngineButton.DPadRight, RayButton.LeftFaceRight),
        (EngineButton.LeftStick, RayButton.LeftThumb),
        (EngineButton.RightStick, RayButton.RightThumb),
    };

    public void Poll(InputState state)
    {
        foreach (var (key, raylib) in Keys) state.SetKey(key, Raylib.IsKeyDown(raylib));

        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerInWindow = Raylib.IsCursorOnScreen();
        state.SetPointer(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointer(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointer(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.ScrollDelta = Raylib.GetMouseWheelMove();

        bool connected = Raylib.IsGamepadAvailable(Pad);
        state.GamepadConnected = connected;
        // Without a pad each button is still written, as up, so one held while the pad is
        // unplugged does not stay down; the axes fall to 0 likewise.
        foreach (var (button, raylib) in Buttons) state.SetButton(button, connected && Raylib.IsGamepadButtonDown(Pad, raylib));
        state.SetAxis(EngineAxis.LeftX, connected ? Raylib.GetGamepadAxisMovement(Pad, RayAxis.LeftX) : 0f);
        state.SetAxis(EngineAxis.RightX, connected ? Raylib.GetGamepadAxisMovement(Pad, RayAxis.RightX) : 0f);
        // The device reports up as negative; the game's axes point up.
        state.SetAxis(EngineAxis.LeftY, connected ? -Raylib.GetGamepadAxisMovement(Pad, RayAxis.LeftY) : 0f);
        state.SetAxis(EngineAxis.RightY, connected ? -Raylib.GetGamepadAxisMovement(Pad, RayAxis.RightY) : 0f);
        // Triggers rest at −1 and reach 1 when squeezed; the game reads 0..1.
        state.SetAxis(EngineAxis.LeftTrigger, connected ? Trigger(RayAxis.LeftTrigger) : 0f);
        state.SetAxis(EngineAxis.RightTrigger, connected ? Trigger(RayAxis.RightTrigger) : 0f);
    }

    /// <summary>
    /// Maps −1..1 onto 0..1: −1 gives 0, 0 gives 0.5, 1 gives 1. The clamp holds readings slightly
    /// outside the range.
    /// </summary>
    private static float Trigger(RayAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f, 0f, 1f);

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // Raylib's counterpart is called Null, so parsing "None" would throw.
            if (key == Key.None) continue;
            string name = key.ToString();
            // "Digit7" has '7' at index 5, which picks "Seven", raylib's name for that key.
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = digits[name[5] - '0'];
            // Keys are matched by exact name; a new Key member that raylib does not name the same
            // throws here, when the table is built.
            table.Add((key, Enum.Parse<KeyboardKey>(name)));
        }
        return table.ToArray();
    }
}
