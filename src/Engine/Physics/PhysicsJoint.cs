using System.Numerics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

/// <summary>Base of the joints. A joint sits on an object with a <see cref="RigidBody"/> and ties it to
/// <see cref="ConnectedBody"/> (or to the world when none) at <see cref="Anchor"/>. The bodies' poses when the joint
/// is made are its rest pose. Joined bodies do not collide with each other unless <see cref="EnableCollision"/>.</summary>
public abstract class PhysicsJoint : Component
{
    private RigidBody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;
    private bool _attached;

    internal bool Pending { get; set; }

    /// <summary>The two bodies while the joint exists in the world.</summary>
    internal BodyState? JoinedOwn { get; set; }
    internal BodyState? JoinedOther { get; set; }
    internal bool Built => JoinedOwn is not null;
    internal bool BlocksContact { get; set; }

    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>A setting changed: the joint is made again at the world's next update.</summary>
    protected void Changed()
    {
        if (_attached && SceneObject.ActiveInHierarchy && Enabled) Runtime.Physics().Request(this);
    }

    internal abstract void Build(World world, JBody own, JBody other, Vector3 worldAnchor);

    /// <summary>Removes what <see cref="Build"/> made; constraints already gone with a removed body are skipped.</summary>
    internal abstract void Teardown(World world);

    protected internal override void OnAttached()
    {
        _attached = true;
        if (SceneObject.ActiveInHierarchy) Runtime.Physics().Request(this);
    }

    protected internal override void OnEnabled() => Runtime.Physics().Request(this);

    protected internal override void OnDisabled() => Runtime.Physics().Release(this);

    protected internal override void OnDestroyed() => Runtime.Physics().Release(this);

    internal static void Remove(World world, Jitter2.Dynamics.Constraints.Constraint constraint)
    {
        if (constraint.IsValid) world.Remove(constraint);
    }
}
