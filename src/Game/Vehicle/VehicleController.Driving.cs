using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

public sealed partial class VehicleController
{
    private void Drive(float dt)
    {
        var body = Body;
        float forwardSpeed = ForwardSpeed;
        float throttle = engineRunning ? Input.Throttle : 0f;
        float brake = Input.Brake;
        UpdateReverse(forwardSpeed, throttle, brake, dt);

        // In reverse the pedals swap: the brake drives backwards and the throttle brakes.
        float drivePedal = InReverse ? brake : throttle;
        float brakePedal = InReverse ? Input.Throttle : brake;
        if (!engineRunning) drivePedal = 0f;
        drivePedal *= Governor(forwardSpeed);
        brakePedal = MathF.Max(brakePedal, OverspeedBrake(forwardSpeed));
        // Standing with no pedal: hold the brakes, as a driver would, so the truck does not creep. Backing with no
        // pedal brakes too: letting go of reverse means stop, not roll on.
        if (drivePedal <= 0f && (InReverse || MathF.Abs(forwardSpeed) < standstillSpeed)) brakePedal = MathF.Max(brakePedal, 1f);

        drivetrain.FitTopGear(MaxSpeedMetresPerSecond, _wheels!.DriveRadius);
        float driveForce = drivetrain.Step(forwardSpeed, drivePedal, InReverse, engineTorque, engineRunning,
            _wheels.DriveRadius, dt);

        SteerAngle = MathX.MoveTowards(SteerAngle, Input.Steer * SteerLock(MathF.Abs(forwardSpeed)), steerRate * dt);
        var command = new WheelCommand(driveForce, brakePedal, Input.Handbrake, SteerAngle);
        _wheels.Step(command, tyres, _isOwnBody ??= IsOwnBody, dt);
        Trailer?.Follow(brakePedal, Input.Handbrake);

        Vector3 velocity = body.Velocity;
        body.AddForce(-velocity * velocity.Length() * airDrag);
    }

    /// <summary>Holding the brake at a standstill for a moment selects reverse; the throttle at a standstill selects
    /// drive again.</summary>
    private void UpdateReverse(float forwardSpeed, float throttle, float brake, float dt)
    {
        bool standing = MathF.Abs(forwardSpeed) < standstillSpeed;
        if (InReverse)
        {
            if (standing && Input.Throttle > 0f) InReverse = false;
            _reverseTimer = 0f;
            return;
        }
        _reverseTimer = standing && brake > 0f && throttle <= 0f ? _reverseTimer + dt : 0f;
        if (engineRunning && _reverseTimer >= reverseDelay) InReverse = true;
    }

    /// <summary>Closes the throttle over the last few per cent below the top speed (or the reverse limit).</summary>
    private float Governor(float forwardSpeed)
    {
        float limit = InReverse ? maxReverseSpeed : MaxSpeedMetresPerSecond;
        float speed = InReverse ? -forwardSpeed : forwardSpeed;
        float band = MathF.Max(limit * governorBand, 0.1f);
        return Math.Clamp((limit - speed) / band, 0f, 1f);
    }

    /// <summary>A retarder that brakes gently once the truck runs past its top speed, downhill for instance.</summary>
    private float OverspeedBrake(float forwardSpeed)
    {
        float limit = InReverse ? maxReverseSpeed : MaxSpeedMetresPerSecond;
        float over = MathF.Abs(forwardSpeed) - limit * 1.01f;
        return over <= 0f ? 0f : Math.Clamp(over / (limit * 0.02f), 0f, 0.5f);
    }

    private float SteerLock(float speed)
    {
        float t = Math.Clamp(speed / fullSpeedSteerAt, 0f, 1f);
        return lowSpeedSteerAngle + (highSpeedSteerAngle - lowSpeedSteerAngle) * MathF.Sqrt(t);
    }
}
