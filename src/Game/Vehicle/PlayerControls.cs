using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Turns the player's controls into a <see cref="VehicleInput"/>: the throttle, brake, steer and handbrake
/// actions (keyboard and gamepad) always, plus the on-screen sources of the steering mode, and the on-screen pedals.</summary>
internal static class PlayerControls
{
    /// <summary>Share of half the screen width the pointer must be off centre for full tilt steering.</summary>
    private const float TiltFullOffset = 0.8f;
    private const float TiltDeadZone = 0.04f;

    public static void Write(VehicleInput input, VehicleController vehicle)
    {
        var runtime = vehicle.Runtime;
        var actions = runtime.Actions();
        float steer = actions.Value(ActionNames.Steer) + ScreenSteer(vehicle, runtime);
        float throttle = MathF.Max(actions.Value(ActionNames.Throttle), Amount(vehicle.throttlePedal));
        float brake = MathF.Max(actions.Value(ActionNames.Brake), Amount(vehicle.brakePedal));
        input.Set(steer, throttle, brake, actions.IsDown(ActionNames.Handbrake));
    }

    private static float ScreenSteer(VehicleController vehicle, Runtime runtime)
    {
        if (vehicle.tiltSteering) return Tilt(runtime);
        if (vehicle.onScreenWheel) return vehicle.SteeringWheel.Steer;
        return Amount(vehicle.rightButton) - Amount(vehicle.leftButton);
    }

    /// <summary>Tilt is the gamepad stick when one is connected (already in the steer action), else the pointer's
    /// horizontal offset from the middle of the screen.</summary>
    private static float Tilt(Runtime runtime)
    {
        if (runtime.Input.GamepadConnected || runtime.Screen.Width <= 0) return 0f;
        float half = runtime.Screen.Width * 0.5f;
        float offset = (runtime.Input.PointerPosition.X - half) / half;
        if (MathF.Abs(offset) < TiltDeadZone) return 0f;
        return Math.Clamp((offset - MathF.CopySign(TiltDeadZone, offset)) / (TiltFullOffset - TiltDeadZone), -1f, 1f);
    }

    private static float Amount(PedalButton? pedal) =>
        pedal is not null && pedal.IsActiveAndEnabled ? pedal.PressedAmount : 0f;
}
