/*
 * Maps names to actions and answers questions about them from one input state, which it reads but
 * never writes. CreateDefault fills the table through Action, which adds a missing name, while the
 * queries go through Known, which throws on one. No reading is cached, so an answer reflects the
 * input state at the moment of the call.
 */
namespace AlpineHaul.Engine;

/// <summary>The game's named actions, read from the runtime's input state. Game code asks these instead of
/// reading keys, so a gamepad, the keyboard and a test script drive the same code.</summary>
public sealed class InputActions
{
    private readonly InputState _state;
    private readonly Dictionary<string, InputAction> _actions = new();

    public InputActions(InputState state) => _state = state;

    public IEnumerable<InputAction> All => _actions.Values;

    /// <summary>The action with this name, made empty if it does not exist yet.</summary>
    public InputAction Action(string name)
    {
        // Stores a new action before returning it, so later calls with the same name share one
        // instance. Names are matched case-sensitively.
        if (!_actions.TryGetValue(name, out var action)) _actions[name] = action = new InputAction(name);
        return action;
    }

    public float Value(string name) => Known(name).Value(_state);

    public bool IsDown(string name) => Known(name).IsDown(_state);

    public bool WasPressed(string name)
    {
        // The edge is taken on the summed value, not on single bindings: pressing Up while W
        // already holds the throttle is no new press.
        var a = Known(name);
        return a.IsDown(_state) && !a.IsDown(_state, previous: true);
    }

    public bool WasReleased(string name)
    {
        // Opposite bindings can end an action with both still held: with A down, steer reads −1;
        // adding D makes it 0, below the threshold, so this returns true for that frame.
        var a = Known(name);
        return !a.IsDown(_state) && a.IsDown(_state, previous: true);
    }

    /// <summary>
    /// Throws rather than creating the action, so a misspelt name in a query fails at once instead
    /// of reading as a control that is never down.
    /// </summary>
    private InputAction Known(string name) =>
        _actions.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"No input action named '{name}'.");

    /// <summary>Every action of <see cref="ActionNames"/> with its default keyboard, gamepad and mouse bindings.</summary>
    public static InputActions CreateDefault(InputState state)
    {
        var actions = new InputActions(state);
        // With a dead zone of 0.05 the trigger alone counts as down from about 0.525 of its
        // travel, since (0.525 − 0.05) / 0.95 = 0.5.
        actions.Action(ActionNames.Throttle).Bind(new KeyBinding(Key.W)).Bind(new KeyBinding(Key.Up))
            .Bind(new GamepadAxisBinding(GamepadAxis.RightTrigger, DeadZone: 0.05f));
        actions.Action(ActionNames.Brake).Bind(new KeyBinding(Key.S)).Bind(new KeyBinding(Key.Down))
            .Bind(new GamepadAxisBinding(GamepadAxis.LeftTrigger, DeadZone: 0.05f));
        actions.Action(ActionNames.Steer)
            .Bind(new KeyBinding(Key.A, -1f)).Bind(new KeyBinding(Key.Left, -1f))
            .Bind(new KeyBinding(Key.D)).Bind(new KeyBinding(Key.Right))
            .Bind(new GamepadAxisBinding(GamepadAxis.LeftX))
            .Bind(new GamepadButtonBinding(GamepadButton.DPadLeft, -1f)).Bind(new GamepadButtonBinding(GamepadButton.DPadRight));
        actions.Action(ActionNames.Handbrake).Bind(new KeyBinding(Key.Space)).Bind(new GamepadButtonBinding(GamepadButton.FaceLeft));
        actions.Action(ActionNames.Horn).Bind(new KeyBinding(Key.H)).Bind(new GamepadButtonBinding(GamepadButton.LeftStick))
            .Bind(new PointerButtonBinding(PointerButton.Middle));
        actions.Action(ActionNames.Lights).Bind(new KeyBinding(Key.L)).Bind(new GamepadButtonBinding(GamepadButton.DPadUp));
        actions.Action(ActionNames.Camera).Bind(new KeyBinding(Key.C)).Bind(new GamepadButtonBinding(GamepadButton.RightStick));
        actions.Action(ActionNames.Pause).Bind(new KeyBinding(Key.Escape)).Bind(new KeyBinding(Key.P))
            .Bind(new GamepadButtonBinding(GamepadButton.Start));
        actions.Action(ActionNames.Map).Bind(new KeyBinding(Key.M)).Bind(new GamepadButtonBinding(GamepadButton.Back));
        actions.Action(ActionNames.Recover).Bind(new KeyBinding(Key.R)).Bind(new GamepadButtonBinding(GamepadButton.DPadDown));
        actions.Action(ActionNames.FpsToggle).Bind(new KeyBinding(Key.F3));
        actions.Action(ActionNames.Confirm).Bind(new KeyBinding(Key.Enter)).Bind(new GamepadButtonBinding(GamepadButton.FaceDown));
        // Escape also feeds the pause action, so one press raises both in the same frame.
        actions.Action(ActionNames.Cancel).Bind(new KeyBinding(Key.Escape)).Bind(new KeyBinding(Key.Backspace))
            .Bind(new GamepadButtonBinding(GamepadButton.FaceRight)).Bind(new PointerButtonBinding(PointerButton.Right));
        return actions;
    }
}
