using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>What the driver asks of one body's wheels this step.</summary>
internal readonly record struct WheelCommand(float DriveForce, float Brake, bool Handbrake, float SteerAngle);

/// <summary>The ray-cast wheels of one rigid body: each step it casts their rays and applies spring, damper, anti-roll
/// and tyre forces (drive, brakes, rolling resistance, side grip within a friction circle) to the body.</summary>
internal sealed class WheelSet
{
    private readonly RigidBody _body;
    private readonly VehicleWheel[] _wheels;
    private readonly (VehicleWheel Left, VehicleWheel Right)[] _axles;
    private readonly List<RaycastHit> _hits = new();

    public WheelSet(RigidBody body)
    {
        _body = body;
        // A trailer below this body has wheels of its own; take only those whose nearest body is this one.
        _wheels = body.SceneObject.GetComponentsInChildren<VehicleWheel>(includeInactive: true)
            .Where(w => ReferenceEquals(w.SceneObject.GetComponentInParent<RigidBody>(includeInactive: true), body))
            .ToArray();
        _axles = _wheels.GroupBy(w => w.axle)
            .Select(g => (g.FirstOrDefault(w => w.OnLeft), g.FirstOrDefault(w => !w.OnLeft)))
            .Where(p => p.Item1 is not null && p.Item2 is not null)
            .Select(p => (p.Item1!, p.Item2!))
            .ToArray();
        var driven = _wheels.Where(w => w.driven).ToArray();
        var measured = driven.Length > 0 ? driven : _wheels;
        DriveRadius = measured.Length > 0 ? measured.Average(w => w.radius) : 0.5f;
    }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>Radius of the driven wheels (of all wheels if none is driven).</summary>
    public float DriveRadius { get; }

    public void Step(WheelCommand command, TyreTuning tyres, Func<RigidBody?, bool> isOwnBody, float dt)
    {
        if (_wheels.Length == 0 || dt <= 0f) return;
        var physics = _body.Runtime.Physics();
        Vector3 up = _body.Transform.Up;
        foreach (var wheel in _wheels) Sense(wheel, physics, up, isOwnBody);
        ApplyAntiRoll(tyres, up);

        int drivenOnGround = 0;
        foreach (var wheel in _wheels)
        {
            if (wheel.driven && wheel.IsGrounded) drivenOnGround++;
        }
        float massShare = _body.Mass / _wheels.Length;
        Vector3 centre = _body.Transform.TransformPoint(_body.CenterOfMass);
        foreach (var wheel in _wheels)
        {
            wheel.SteerAngle = wheel.steered ? command.SteerAngle : 0f;
            float drive = wheel.driven && drivenOnGround > 0 ? command.DriveForce / drivenOnGround : 0f;
            ApplySpringAndTyre(wheel, command, drive, tyres, up, centre, massShare, dt);
        }
    }

    private void Sense(VehicleWheel wheel, PhysicsWorld physics, Vector3 up, Func<RigidBody?, bool> isOwnBody)
    {
        Vector3 origin = wheel.Transform.Position;
        float reach = wheel.suspensionTravel + wheel.radius;
        wheel.IsGrounded = false;
        wheel.Ground = null;
        _hits.Clear();
        physics.RaycastAll(origin, -up, reach, _hits, includeTriggers: false);
        foreach (var hit in _hits)
        {
            if (isOwnBody(hit.Collider.AttachedBody)) continue;
            wheel.IsGrounded = true;
            wheel.Ground = hit.Collider;
            wheel.ContactPoint = hit.Point;
            wheel.ContactNormal = hit.Normal;
            wheel.Compression = wheel.suspensionTravel - (hit.Distance - wheel.radius);
            return;
        }
        wheel.Compression = 0f;
        wheel.Load = 0f;
        wheel.LongitudinalForce = 0f;
        wheel.LateralForce = 0f;
    }

    private void ApplyAntiRoll(TyreTuning tyres, Vector3 up)
    {
        foreach (var (left, right) in _axles)
        {
            float force = tyres.antiRollRate * (Math.Min(left.Compression, left.suspensionTravel) - Math.Min(right.Compression, right.suspensionTravel));
            if (left.IsGrounded) _body.AddForceAtPosition(up * force, left.Transform.Position);
            if (right.IsGrounded) _body.AddForceAtPosition(-up * force, right.Transform.Position);
        }
    }

    private void ApplySpringAndTyre(VehicleWheel wheel, WheelCommand command, float drive, TyreTuning tyres,
        Vector3 up, Vector3 centre, float massShare, float dt)
    {
        if (!wheel.IsGrounded) return;
        Vector3 anchor = wheel.Transform.Position;

        // Spring, damper and a stiff bump stop past full travel; the ground only ever pushes.
        float travel = wheel.suspensionTravel;
        float compression = wheel.Compression;
        float bump = compression > travel ? (compression - travel) * wheel.springRate * 10f : 0f;
        float closing = -Vector3.Dot(_body.GetPointVelocity(anchor), up);
        float load = MathF.Max(0f, wheel.springRate * MathF.Min(compression, travel) + wheel.damperRate * closing + bump);
        wheel.Load = load;
        _body.AddForceAtPosition(up * load, anchor);

        // Tyre axes on the ground plane, the forward one turned by the steering.
        Vector3 n = wheel.ContactNormal;
        Vector3 heading = Vector3.Transform(_body.Transform.Forward, Quaternion.CreateFromAxisAngle(up, -wheel.SteerAngle * MathX.Deg2Rad));
        Vector3 forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        Vector3 side = Vector3.Cross(forward, n);

        Vector3 velocity = _body.GetPointVelocity(wheel.ContactPoint);
        if (wheel.Ground?.AttachedBody is { } groundBody) velocity -= groundBody.GetPointVelocity(wheel.ContactPoint);
        float vLong = Vector3.Dot(velocity, forward);
        float vLat = Vector3.Dot(velocity, side);
        float mu = wheel.grip;
        bool handbraked = command.Handbrake && wheel.handbraked;

        // Brakes and rolling resistance oppose the speed the drive would leave, and never more than stops the wheel's
        // share of the body in this step: they hold a standing truck without pushing it backwards.
        float resist = load * (tyres.rollingResistance + command.Brake * tyres.brakeShare);
        if (handbraked) resist = MathF.Max(resist, load * tyres.handbrakeShare);
        float afterDrive = vLong + drive * dt / massShare;
        float longitudinal = drive - MathF.Sign(afterDrive) * MathF.Min(resist, MathF.Abs(afterDrive) * massShare / dt);

        float slip = MathF.Atan(vLat / MathF.Max(MathF.Abs(vLong), tyres.lowSpeed));
        float sideGrip = mu * load * (handbraked ? tyres.handbrakeGrip : 1f);
        float lateral = -sideGrip * Math.Clamp(slip / tyres.peakSlipAngle, -1f, 1f);
        lateral = Math.Clamp(lateral, -MathF.Abs(vLat) * massShare / dt, MathF.Abs(vLat) * massShare / dt);

        float limit = mu * load;
        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > limit && total > 0f)
        {
            longitudinal *= limit / total;
            lateral *= limit / total;
        }
        wheel.LongitudinalForce = longitudinal;
        wheel.LateralForce = lateral;
        wheel.SpinAngle = MathX.Wrap360(wheel.SpinAngle + vLong / wheel.radius * dt * MathX.Rad2Deg);

        Vector3 at = wheel.ContactPoint + up * (Vector3.Dot(centre - wheel.ContactPoint, up) * (1f - tyres.rollFactor));
        _body.AddForceAtPosition(forward * longitudinal + side * lateral, at);
    }
}
