using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Makes its object and the colliders on it and below it one moving body. A dynamic body is moved by the
/// simulation and its transform follows; a kinematic body follows its transform, pushes dynamic bodies and ignores
/// forces. Settings made before the body is in the world apply when it enters.</summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _detectCollisions = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _friction = 0.6f;
    private float _restitution;
    private Vector3? _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal BodyState? State { get; set; }
    internal bool Pending { get; set; }

    // Forces gathered since the last step, applied as one velocity change at the next.
    internal Vector3 QueuedForce { get; set; }
    internal Vector3 QueuedTorque { get; set; }
    internal bool ForceQueued { get; set; }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Apply(rebuild: true);
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            _mass = value;
            Apply(rebuild: true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Apply(rebuild: false); }
    }

    /// <summary>Off: the body's colliders take part in no contacts and no trigger overlaps (queries still see them).</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            Apply(rebuild: false);
        }
    }

    /// <summary>Loss of linear velocity per second: each step divides velocity by (1 + damping · step).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0f, value); Apply(rebuild: false); }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0f, value); Apply(rebuild: false); }
    }

    /// <summary>Friction of the contacts this body makes: the larger of the two bodies' values counts, and static
    /// colliders bring none of their own, so against the ground this value decides.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); Apply(rebuild: false); }
    }

    /// <summary>Bounce, 0..1; like friction, the larger value of a pair counts.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Math.Clamp(value, 0f, 1f); Apply(rebuild: false); }
    }

    /// <summary>In the object's local (rotated, unscaled) frame. Unless set, the volume-weighted centre of the
    /// body's solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => State?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero;
        set
        {
            _centerOfMass = value;
            Apply(rebuild: true);
        }
    }

    internal Vector3? ExplicitCenterOfMass => _centerOfMass;

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        Apply(rebuild: true);
    }

    public Vector3 WorldCenterOfMass =>
        State is { } s ? s.Jitter.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>For a kinematic body, how its transform moved over the last step; setting it has no effect then.</summary>
    public Vector3 Velocity
    {
        get => State?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (State is { IsKinematic: false } s) s.Jitter.Velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => State?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (State is { IsKinematic: false } s) s.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>Leaving the world: a body that comes back starts at rest.</summary>
    internal void ForgetMotion()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal Vector3 InitialVelocity => _velocity;
    internal Vector3 InitialAngularVelocity => _angularVelocity;

    /// <summary>Asleep: at rest long enough that the simulation stopped moving it until something touches it.</summary>
    public bool Sleeping => State is { IsKinematic: false } s && !s.Jitter.IsActive;

    public void WakeUp() => State?.Jitter.SetActivationState(true);

    /// <summary>A force in newtons through the centre of mass, for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        QueuedForce += force;
        QueueForce();
    }

    /// <summary>A force applied at a world point, for the next step; off-centre it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        QueuedForce += force;
        QueuedTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        QueueForce();
    }

    /// <summary>A torque about world axes, for the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        QueuedTorque += torque;
        QueueForce();
    }

    /// <summary>Velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal PhysicsWorld World => Runtime.Physics();

    private void Apply(bool rebuild)
    {
        if (State is not null) World.BodyChanged(this, rebuild);
    }

    private void QueueForce()
    {
        if (ForceQueued) return;
        ForceQueued = true;
        World.QueueForce(this);
    }

    protected internal override void OnAttached()
    {
        if (SceneObject.ActiveInHierarchy) World.Request(this);
    }

    protected internal override void OnEnabled() => World.Request(this);

    // A body lives while its object is active; switching the component off alone does not remove it.
    protected internal override void OnDisabled()
    {
        if (!SceneObject.ActiveInHierarchy) World.Release(this);
    }

    protected internal override void OnDestroyed() => World.Release(this);
}
