namespace AlpineHaul.Vehicle;

/// <summary>Eases the keys' and the pad's steer towards what is held. Full lock builds up in about 0.15 s at a
/// standstill and slower as the truck gathers speed (about a second at highway speed); letting go centres twice as
/// fast. A tap at speed is a nudge, not a swerve.</summary>
public sealed class SteerEase
{
    public float Value { get; private set; }

    /// <summary>Steer units per second at <paramref name="speed"/> metres per second.</summary>
    public static float Rate(float speed) => 1f / (0.15f + 0.03f * MathF.Abs(speed));

    public float Step(float held, float speed, float dt)
    {
        bool easingOff = MathF.Abs(held) < MathF.Abs(Value) || held * Value < 0f;
        float rate = Rate(speed) * (easingOff ? 2f : 1f);
        Value = MoveTowards(Value, held, rate * dt);
        return Value;
    }

    public void Reset() => Value = 0f;

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);
}
