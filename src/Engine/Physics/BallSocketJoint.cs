using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

/// <summary>A ball-and-socket joint (a trailer coupling). Optional limits: how far <see cref="Axis"/> may tilt away
/// from its rest direction (swing) and how far the bodies may turn about it (twist), in degrees either way.</summary>
public sealed class BallSocketJoint : PhysicsJoint
{
    private Vector3 _axis = Vector3.UnitY;
    private float? _swingLimit;
    private float? _twistLimit;
    private readonly List<Constraint> _constraints = new();

    /// <summary>Twist axis in this object's local space; up by default.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("The axis needs a direction.", nameof(value));
            _axis = Vector3.Normalize(value);
            Changed();
        }
    }

    public float? SwingLimitDegrees
    {
        get => _swingLimit;
        set { _swingLimit = value is { } v ? Math.Clamp(v, 0f, 180f) : null; Changed(); }
    }

    public float? TwistLimitDegrees
    {
        get => _twistLimit;
        set { _twistLimit = value is { } v ? Math.Clamp(v, 0f, 180f) : null; Changed(); }
    }

    internal override void Build(World world, JBody own, JBody other, Vector3 worldAnchor)
    {
        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        _constraints.Add(socket);
        var axis = Transform.TransformDirection(_axis);
        if (_swingLimit is { } swing)
        {
            // Jitter cannot hold a cone of exactly zero; a hundredth of a degree is as good as fixed.
            var cone = world.CreateConstraint<ConeLimit>(own, other);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(swing, 0.01f)));
            _constraints.Add(cone);
        }
        if (_twistLimit is { } twist)
        {
            var turn = world.CreateConstraint<TwistAngle>(own, other);
            turn.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
            _constraints.Add(turn);
        }
    }

    internal override void Teardown(World world)
    {
        foreach (var c in _constraints) Remove(world, c);
        _constraints.Clear();
    }
}
