namespace AlpineHaul.Vehicle;

/// <summary>What the driver asks of the truck this step. Keyboard, gamepad, on-screen controls, the autopilot and
/// test scripts all write this one value; the controller reads it every fixed step, so every driver runs the same
/// code. Values are clamped on the way in.</summary>
public sealed class VehicleInput
{
    private float _steer;
    private float _throttle;
    private float _brake;

    /// <summary>−1 full left, 1 full right.</summary>
    public float Steer
    {
        get => _steer;
        set => _steer = Clamp(value, -1f);
    }

    /// <summary>0 released, 1 floored.</summary>
    public float Throttle
    {
        get => _throttle;
        set => _throttle = Clamp(value, 0f);
    }

    /// <summary>0 released, 1 full brake. Held at a standstill it selects reverse.</summary>
    public float Brake
    {
        get => _brake;
        set => _brake = Clamp(value, 0f);
    }

    public bool Handbrake { get; set; }

    public void Set(float steer, float throttle, float brake, bool handbrake = false)
    {
        Steer = steer;
        Throttle = throttle;
        Brake = brake;
        Handbrake = handbrake;
    }

    public void Clear() => Set(0f, 0f, 0f);

    private static float Clamp(float v, float min) => float.IsNaN(v) ? 0f : Math.Clamp(v, min, 1f);
}
