namespace AlpineHaul.Engine;

/// <summary>One control feeding an action: a signed contribution read from this frame's or last frame's input.</summary>
public abstract record InputBinding(float Scale)
{
    /// <summary>The contribution now, or as it was last frame when <paramref name="previous"/> is set.</summary>
    public abstract float Read(InputState state, bool previous);

    /// <summary>Last frame's "down" from this frame's state and its edge.</summary>
    protected static bool Down(bool now, bool pressed, bool released, bool previous) =>
        !previous ? now : now ? !pressed : released;
}

public sealed record KeyBinding(Key Key, float Scale = 1f) : InputBinding(Scale)
{
    public override float Read(InputState s, bool previous) =>
        Down(s.IsKeyDown(Key), s.WasKeyPressed(Key), s.WasKeyReleased(Key), previous) ? Scale : 0f;
}

public sealed record GamepadButtonBinding(GamepadButton Button, float Scale = 1f) : InputBinding(Scale)
{
    public override float Read(InputState s, bool previous) =>
        Down(s.IsButtonDown(Button), s.WasButtonPressed(Button), s.WasButtonReleased(Button), previous) ? Scale : 0f;
}

public sealed record PointerButtonBinding(PointerButton Button, float Scale = 1f) : InputBinding(Scale)
{
    public override float Read(InputState s, bool previous) =>
        Down(s.IsPointerDown(Button), s.WasPointerPressed(Button), s.WasPointerReleased(Button), previous) ? Scale : 0f;
}

/// <summary>A stick or trigger; readings inside the dead zone count as 0 and the rest is rescaled to reach 1.</summary>
public sealed record GamepadAxisBinding(GamepadAxis Axis, float Scale = 1f, float DeadZone = 0.15f) : InputBinding(Scale)
{
    public override float Read(InputState s, bool previous)
    {
        float v = previous ? s.PreviousAxis(Axis) : s.Axis(Axis);
        float magnitude = MathF.Abs(v);
        if (magnitude <= DeadZone || float.IsNaN(v)) return 0f;
        float live = Math.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
        return MathF.Sign(v) * live * Scale;
    }
}
