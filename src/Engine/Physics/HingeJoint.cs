using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace AlpineHaul.Engine;

/// <summary>A hinge about <see cref="Axis"/> through <see cref="Anchor"/>, optionally limited to an angle range in
/// degrees measured from the rest pose.</summary>
public sealed class HingeJoint : PhysicsJoint
{
    private Vector3 _axis = Vector3.UnitX;
    private float? _minAngle;
    private float? _maxAngle;
    private JHinge? _hinge;

    /// <summary>Hinge axis in this object's local space; +X by default.</summary>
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

    public float? MinAngleDegrees
    {
        get => _minAngle;
        set { _minAngle = value; Changed(); }
    }

    public float? MaxAngleDegrees
    {
        get => _maxAngle;
        set { _maxAngle = value; Changed(); }
    }

    /// <summary>Current angle from the rest pose, in degrees; 0 while the joint is not in the world.</summary>
    public float AngleDegrees => _hinge is { } h && h.HingeAngle.IsValid ? h.HingeAngle.Angle.Degree : 0f;

    internal override void Build(World world, JBody own, JBody other, Vector3 worldAnchor)
    {
        var limit = _minAngle is null && _maxAngle is null
            ? AngularLimit.Full
            : AngularLimit.FromDegree(_minAngle ?? -180f, _maxAngle ?? 180f);
        _hinge = new JHinge(world, own, other, worldAnchor, Transform.TransformDirection(_axis), limit, JointDrive.None);
    }

    internal override void Teardown(World world)
    {
        if (_hinge is null) return;
        foreach (var c in _hinge.Constraints) Remove(world, c);
        _hinge = null;
    }
}
