using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>An articulated trailer: a child object of the truck with its own dynamic <see cref="RigidBody"/> and
/// <see cref="VehicleWheel"/>s. Activating the object hitches it: it is set down at the coupling pose straight behind
/// the truck, moving with it, and a ball-and-socket joint with swing limits ties its kingpin to the truck's fifth
/// wheel. Deactivating the object unhitches it. Its brakes follow the truck's.</summary>
public sealed class VehicleTrailer : Component
{
    /// <summary>The kingpin, in the trailer's local space.</summary>
    public Vector3 kingpin = new(0f, 1.25f, -5.5f);

    /// <summary>How far the trailer may turn from the truck's line (about the coupling's upright axis), in degrees.
    /// Past it a stiff stop pushes the two apart, the way the trailer's nose would meet the cab.</summary>
    public float articulationLimitDegrees = 75f;

    /// <summary>The stop's stiffness in N·m per radian past the limit, and its damping in N·m·s per radian.</summary>
    public float articulationStopStiffness = 3_000_000f;
    public float articulationStopDamping = 400_000f;

    /// <summary>How far the trailer's upright may tilt from the truck's (pitch and roll over the coupling), in degrees.</summary>
    public float tiltLimitDegrees = 20f;

    /// <summary>A loaded trailer's weight sits high over a point coupling, so its tyres lean it less than the truck's.</summary>
    public TyreTuning tyres = new() { rollFactor = 0.3f, antiRollRate = 150_000f };

    private RigidBody? _body;
    private WheelSet? _wheels;
    private Func<RigidBody?, bool>? _isOwnBody;
    private BallSocketJoint? _joint;
    private float _brake;
    private bool _handbrake;

    public RigidBody Body => _body ?? throw new InvalidOperationException("The trailer has no rigid body.");

    public IReadOnlyList<VehicleWheel> Wheels => _wheels?.Wheels ?? [];

    /// <summary>The truck this trailer hangs from: the nearest vehicle above it.</summary>
    public VehicleController? Tractor { get; private set; }

    /// <summary>Angle in degrees from the truck's heading to the trailer's on the ground plane, positive
    /// anticlockwise seen from above; 0 running straight.</summary>
    public float ArticulationAngle
    {
        get
        {
            if (Tractor is null) return 0f;
            Vector3 up = Tractor.Transform.Up;
            Vector3 a = Flatten(Tractor.Transform.Forward, up);
            Vector3 b = Flatten(Transform.Forward, up);
            float sin = Vector3.Dot(Vector3.Cross(a, b), up);
            return MathF.Atan2(sin, Vector3.Dot(a, b)) * MathX.Rad2Deg;
        }
    }

    protected override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        if (_body is not null) _wheels = new WheelSet(_body);
    }

    protected override void OnEnabled()
    {
        Tractor = Transform.Parent?.SceneObject.GetComponentInParent<VehicleController>();
        if (Tractor is null || _body is null) return;
        Couple();
        if (_joint is null)
        {
            _joint = SceneObject.AddComponent<BallSocketJoint>();
            _joint.ConnectedBody = Tractor.Body;
            _joint.Anchor = kingpin;
            _joint.Axis = Vector3.UnitY;
            _joint.SwingLimitDegrees = tiltLimitDegrees;
            _joint.TwistLimitDegrees = articulationLimitDegrees + 10f;
        }
        Tractor.Hitch(this);
    }

    protected override void OnDisabled()
    {
        Tractor?.Unhitch(this);
    }

    /// <summary>Sets the trailer straight behind the truck with its kingpin on the fifth wheel, moving as the truck
    /// moves there.</summary>
    public void Couple()
    {
        if (Tractor is null || _body is null) return;
        var truck = Tractor.Transform;
        Quaternion rotation = truck.Rotation;
        Vector3 coupling = truck.TransformPoint(Tractor.fifthWheel);
        Vector3 position = coupling - Vector3.Transform(kingpin, rotation);
        PhysicsPose.Teleport(_body, position, rotation);
        var truckBody = Tractor.Body;
        _body.Velocity = truckBody.GetPointVelocity(position);
        _body.AngularVelocity = truckBody.AngularVelocity;
    }

    /// <summary>Called by the truck each step with its brake pedal and handbrake.</summary>
    internal void Follow(float brake, bool handbrake)
    {
        _brake = brake;
        _handbrake = handbrake;
    }

    protected override void OnFixedStep()
    {
        if (_body is null || _wheels is null) return;
        // Uncoupled, the trailer's spring brakes hold it.
        float brake = Tractor is null ? 1f : _brake;
        var command = new WheelCommand(0f, brake, _handbrake, 0f);
        _wheels.Step(command, tyres, _isOwnBody ??= b => b is not null && (ReferenceEquals(b, _body) || ReferenceEquals(b, Tractor?.Body)), Time.DeltaTime);
        if (Tractor is not null) ArticulationStop(Tractor.Body);
    }

    // The joint's own limits are far too soft for bodies of many tonnes, so the stop is a torque pair of our own.
    private void ArticulationStop(RigidBody truck)
    {
        float angle = ArticulationAngle;
        float over = (MathF.Abs(angle) - articulationLimitDegrees) * MathX.Deg2Rad;
        if (over <= 0f) return;
        Vector3 up = truck.Transform.Up;
        float side = MathF.Sign(angle);
        float closing = side * Vector3.Dot(_body!.AngularVelocity - truck.AngularVelocity, up);
        float torque = MathF.Max(0f, articulationStopStiffness * over + articulationStopDamping * closing);
        _body.AddTorque(-side * torque * up);
        truck.AddTorque(side * torque * up);
    }

    private static Vector3 Flatten(Vector3 v, Vector3 up)
    {
        Vector3 f = v - up * Vector3.Dot(v, up);
        return f.LengthSquared() < 1e-8f ? v : Vector3.Normalize(f);
    }
}
