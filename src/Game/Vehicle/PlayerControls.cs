using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Vehicle;

/// <summary>The player's hands on <see cref="vehicle"/>: each fixed step, while the vehicle is under player control,
/// writes its <see cref="VehicleInput"/> from the throttle, brake, steer and handbrake actions (keyboard and gamepad)
/// always (the steer eased, see <see cref="SteerEase"/>), plus the on-screen pedals and the on-screen steering source of the vehicle's steering mode (arrow buttons,
/// wheel or tilt). It must be created before the vehicle, so that its fixed step runs first and the vehicle drives on
/// this frame's input.</summary>
public sealed class PlayerControls : Component
{
    /// <summary>Share of half the screen width the pointer must be off centre for full tilt steering.</summary>
    private const float TiltFullOffset = 0.8f;
    private const float TiltDeadZone = 0.04f;

    /// <summary>The vehicle driven; the game hands it the player's truck, whichever that is now.</summary>
    public VehicleController? vehicle;

    public PedalButton? throttlePedal;
    public PedalButton? brakePedal;
    public PedalButton? leftButton;
    public PedalButton? rightButton;

    /// <summary>The on-screen wheel the player drags in wheel mode.</summary>
    public SteeringWheelDrag SteeringWheel { get; } = new();

    private readonly SteerEase _keySteer = new();

    private VehicleController? Driven => vehicle.IsAlive() && vehicle!.playerControl ? vehicle : null;

    protected override void OnFrame()
    {
        // The wheel can be grabbed only while it is drawn: wheel mode, with a picture.
        if (Driven is { onScreenWheel: true, steeringWheel: not null })
            SteeringWheel.Update(Runtime.Input, Runtime.Screen, Time.DeltaTime);
        else
            SteeringWheel.Release();
    }

    protected override void OnFixedStep()
    {
        if (Driven is not { } driven)
        {
            _keySteer.Reset();
            return;
        }
        var input = Runtime.Input;
        float keys = _keySteer.Step(GameActions.Steer(input), driven.ForwardSpeed, Time.DeltaTime);
        float steer = keys + ScreenSteer(driven);
        float throttle = MathF.Max(GameActions.Throttle.Value(input), Amount(throttlePedal));
        float brake = MathF.Max(GameActions.Brake.Value(input), Amount(brakePedal));
        driven.Input.Set(steer, throttle, brake, GameActions.Handbrake.IsDown(input));
    }

    private float ScreenSteer(VehicleController driven)
    {
        if (driven.tiltSteering) return Tilt();
        if (driven.onScreenWheel) return SteeringWheel.Steer;
        return Amount(rightButton) - Amount(leftButton);
    }

    /// <summary>Tilt is the gamepad stick when one is connected (already in the steer action), else the pointer's
    /// horizontal offset from the middle of the screen. A pointer gone from the window steers nothing: where it left
    /// (often an edge) is not where the player holds it.</summary>
    private float Tilt()
    {
        if (Runtime.Input.GamepadConnected || !Runtime.Input.PointerInWindow || Runtime.Screen.Width <= 0) return 0f;
        float half = Runtime.Screen.Width * 0.5f;
        float offset = (Runtime.Input.PointerPosition.X - half) / half;
        if (MathF.Abs(offset) < TiltDeadZone) return 0f;
        return Math.Clamp((offset - MathF.CopySign(TiltDeadZone, offset)) / (TiltFullOffset - TiltDeadZone), -1f, 1f);
    }

    private static float Amount(PedalButton? pedal) =>
        pedal is not null && pedal.IsActiveAndEnabled ? pedal.PressedAmount : 0f;
}
