namespace AlpineHaul.Engine;

/// <summary>A named control ("throttle", "pause") fed by any number of bindings. Its value is the sum of the bindings,
/// clamped to −1..1, so opposite keys cancel and a key plus a stick do not exceed full travel. It holds no state: it
/// reads the input state it is given, so one action serves every runtime.</summary>
public sealed class InputAction(string name, params InputBinding[] bindings)
{
    private readonly InputBinding[] _bindings = bindings;

    /// <summary>How far the value must be from 0 for the action to count as down.</summary>
    public const float PressThreshold = 0.5f;

    public string Name { get; } = name;

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>The first key bound, as a screen button shows it; <see cref="Key.None"/> when no key is bound.</summary>
    public Key ShownKey { get; } = bindings.OfType<KeyBinding>().Select(b => b.Key).FirstOrDefault(Key.None);

    public float Value(InputState state, bool previous = false)
    {
        float sum = 0f;
        // Read every frame by many screens: the array's own loop, without an enumerator to collect.
        foreach (var b in _bindings) sum += b.Read(state, previous);
        return Math.Clamp(sum, -1f, 1f);
    }

    public bool IsDown(InputState state, bool previous = false) => MathF.Abs(Value(state, previous)) >= PressThreshold;

    public bool WasPressed(InputState state) => IsDown(state) && !IsDown(state, previous: true);

    public bool WasReleased(InputState state) => !IsDown(state) && IsDown(state, previous: true);

    public override string ToString() => Name;
}
