namespace AlpineHaul.Engine;

/// <summary>A named control the game asks about ("throttle", "pause"), fed by any number of bindings.
/// Its value is the sum of the bindings, clamped to −1..1, so opposite keys cancel and a key plus a stick do not
/// exceed full travel.</summary>
public sealed class InputAction(string name)
{
    /// <summary>How far the value must be from 0 for the action to count as down.</summary>
    public const float PressThreshold = 0.5f;

    public string Name { get; } = name;

    public List<InputBinding> Bindings { get; } = new();

    public InputAction Bind(InputBinding binding)
    {
        Bindings.Add(binding);
        return this;
    }

    public float Value(InputState state, bool previous = false)
    {
        float sum = 0f;
        foreach (var b in Bindings) sum += b.Read(state, previous);
        return Math.Clamp(sum, -1f, 1f);
    }

    public bool IsDown(InputState state, bool previous = false) => MathF.Abs(Value(state, previous)) >= PressThreshold;
}
