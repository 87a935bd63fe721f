using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>A heavy truck on ray-cast wheels: sits on the truck's root object beside a dynamic <see cref="RigidBody"/>,
/// with <see cref="VehicleWheel"/> anchors on child objects and, optionally, a <see cref="VehicleTrailer"/> child
/// that hitches at <see cref="fifthWheel"/>. Each fixed step it reads <see cref="Input"/> (written by whoever drives:
/// <see cref="PlayerControls"/> while <see cref="playerControl"/> is on, else the autopilot or a test), works out the
/// gear, reverse, brakes, governor and steering, and hands the wheels their forces. The body and the wheels must be
/// in place when the controller's created hook runs: build the truck in one go (a template, or <see cref="TruckRig"/>).</summary>
public sealed partial class VehicleController : Component
{
    /// <summary>Top speed in the speed-reading unit (3 × m/s): 90 tops out at 30 m/s.</summary>
    public float maxSpeed = 90f;

    /// <summary>Engine torque rating; the game writes its acceleration rating × 100 (plus upgrades). The drivetrain
    /// turns it into crank torque.</summary>
    public float engineTorque = 1200f;

    /// <summary>Steering mode switches: tilt (gamepad stick or pointer offset), else the on-screen wheel, else the
    /// on-screen arrow buttons. Keyboard and gamepad steer in every mode.</summary>
    public bool tiltSteering;
    public bool onScreenWheel;

    /// <summary>The picture the screen draws for the on-screen wheel; none hides the wheel (and it cannot be grabbed).</summary>
    public Sprite? steeringWheel;

    /// <summary>Whether <see cref="PlayerControls"/> write the input; off for the autopilot and scripted drives.</summary>
    public bool playerControl = true;
    public bool startEngineOnCreate = true;
    public bool engineRunning;

    /// <summary>Collisions with a relative speed below this (m/s) are not crashes.</summary>
    public float minCollisionForce = 4f;

    /// <summary>Coupling point of the trailer's kingpin, in this body's local space.</summary>
    public Vector3 fifthWheel = new(0f, 1.25f, 1.6f);

    /// <summary>Steering lock in degrees at walking pace and at <see cref="fullSpeedSteerAt"/> m/s and above.</summary>
    public float lowSpeedSteerAngle = 34f;
    public float highSpeedSteerAngle = 6f;
    public float fullSpeedSteerAt = 28f;

    /// <summary>How fast the steered wheels turn, degrees per second.</summary>
    public float steerRate = 70f;

    /// <summary>Road speed (m/s) below which the truck counts as standing.</summary>
    public float standstillSpeed = 0.4f;

    /// <summary>Seconds the brake must be held at a standstill before reverse engages.</summary>
    public float reverseDelay = 0.3f;

    /// <summary>Fastest reverse, m/s.</summary>
    public float maxReverseSpeed = 5f;

    /// <summary>Air drag in N per (m/s)² (half the air density × drag area).</summary>
    public float airDrag = 3.5f;

    /// <summary>Share of <see cref="maxSpeed"/> over which the governor closes the throttle.</summary>
    public float governorBand = 0.04f;

    public TyreTuning tyres = new();
    public Drivetrain drivetrain = new();

    private RigidBody? _body;
    private WheelSet? _wheels;
    private Func<RigidBody?, bool>? _isOwnBody;
    private VehicleTrailer? _trailer;
    private float _reverseTimer;
    private long _fixedSteps;
    private long _lastCrashStep = -1;

    /// <summary>The one seam every driver writes; read each fixed step.</summary>
    public VehicleInput Input { get; } = new();

    /// <summary>A qualifying collision of the truck body, with its relative speed in m/s; raised after the truck has
    /// been stopped dead. The game hands it to the truck condition.</summary>
    public event Action<float>? Crashed;

    public RigidBody Body => _body ?? throw new InvalidOperationException("The vehicle has no rigid body.");

    public IReadOnlyList<VehicleWheel> Wheels => _wheels?.Wheels ?? [];

    /// <summary>The trailer hitched now, if any.</summary>
    public VehicleTrailer? Trailer => _trailer.IsAlive() && _trailer!.IsActiveAndEnabled ? _trailer : null;

    /// <summary>Speed reading: 3 × the body's speed in m/s.</summary>
    public float Speed => _body is null ? 0f : 3f * _body.Velocity.Length();

    /// <summary>Road speed along the truck in m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    public bool InReverse { get; private set; }

    public int Gear => InReverse ? -1 : drivetrain.Gear;

    public float EngineRpm => drivetrain.Rpm;

    /// <summary>Engine revs from idle (0) to the limiter (1), 0 with the engine off: pitch for the engine sound.</summary>
    public float EngineRevs01 => drivetrain.Revs01;

    /// <summary>Current angle of the steered wheels in degrees, positive right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Top speed in m/s.</summary>
    public float MaxSpeedMetresPerSecond => maxSpeed / 3f;

    protected override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        if (_body is not null) _wheels = new WheelSet(_body);
        if (startEngineOnCreate) engineRunning = true;
    }

    /// <summary>Starts the engine if it is off, stops it if it runs.</summary>
    public void StartStopEngine() => engineRunning = !engineRunning;

    protected override void OnFixedStep()
    {
        _fixedSteps++;
        if (_body is null || _wheels is null || _body.IsKinematic) return;
        Drive(Time.DeltaTime);
    }

    /// <summary>Puts a stuck or overturned truck back on its wheels at the given pose (a lane point on the road
    /// surface, facing along the lane), standing still, with the trailer hitched straight behind.</summary>
    public void Recover(Vector3 position, Quaternion rotation)
    {
        if (_body is null) return;
        const float lift = 0.3f;
        PhysicsPose.Teleport(_body, position + Vector3.Transform(Vector3.UnitY, rotation) * lift, rotation);
        Trailer?.Couple();
        drivetrain.Reset();
        InReverse = false;
        _reverseTimer = 0f;
        SteerAngle = 0f;
    }

    /// <summary>Brings truck and trailer to rest where they stand: a screen that stops the drive leaves the truck
    /// standing when the drive goes on, not rolling into the depot wall.</summary>
    public void Halt()
    {
        if (_body is null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        if (Trailer is { } trailer)
        {
            trailer.Body.Velocity = Vector3.Zero;
            trailer.Body.AngularVelocity = Vector3.Zero;
        }
        drivetrain.Reset();
        InReverse = false;
        _reverseTimer = 0f;
    }

    internal void Hitch(VehicleTrailer trailer) => _trailer = trailer;

    internal void Unhitch(VehicleTrailer trailer)
    {
        if (ReferenceEquals(_trailer, trailer)) _trailer = null;
    }

    internal bool IsOwnBody(RigidBody? body) =>
        body is not null && (ReferenceEquals(body, _body) || ReferenceEquals(body, Trailer?.Body));
}
