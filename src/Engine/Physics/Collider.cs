using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

/// <summary>Base of every collider shape. A collider is in the physics world from the moment it is attached to an
/// active object until it is switched off, deactivated or destroyed. Without a rigid body on its object or an
/// ancestor it is static; a static collider may still be moved, and queries and steps see its new pose.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _layer = Physics.DefaultLayer;
    private int _reportedLayers = ~0;
    private bool _reportsStatic = true;

    internal ColliderState? State { get; set; }

    /// <summary>A trigger reports overlaps instead of touching: it takes part in no contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed(reshape: true);
        }
    }

    /// <summary>0..31; queries select colliders by a mask of these bits.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>For a trigger: the layers (a mask) whose colliders it reports. Overlaps with colliders on other
    /// layers are not tracked at all, which spares the trigger pass a volume full of things it has no use for.</summary>
    public int ReportedLayers
    {
        get => _reportedLayers;
        set
        {
            if (_reportedLayers == value) return;
            _reportedLayers = value;
            State?.World.TriggerFilterChanged(this);
        }
    }

    /// <summary>For a trigger: whether it reports colliders without a rigid body. Off, only colliders that move with
    /// a body (dynamic or kinematic) are reported.</summary>
    public bool ReportsStaticColliders
    {
        get => _reportsStatic;
        set
        {
            if (_reportsStatic == value) return;
            _reportsStatic = value;
            State?.World.TriggerFilterChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with: the one on its object or its nearest ancestor, else none.</summary>
    public RigidBody? AttachedBody => State is { Body: { } body } ? body.Component : FindBody();

    /// <summary>The nearest live rigid body above or on this object that can carry this collider.</summary>
    internal RigidBody? FindBody()
    {
        if (!CanJoinBody) return null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>False for shapes that are always static.</summary>
    internal virtual bool CanJoinBody => true;

    /// <summary>The shape's centre in the object's own (unscaled) frame.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>The Jitter shapes for this collider at the given world scale, centred on <see cref="LocalCenter"/>;
    /// empty while the collider has nothing to collide with (a mesh without triangles).</summary>
    internal abstract RigidBodyShape[] CreateShapes(Vector3 scale);

    /// <summary>Size or kind changed: the world rebuilds the Jitter shapes at its next update.</summary>
    protected void Changed(bool reshape) => State?.World.ColliderChanged(this, reshape);

    protected internal override void OnAttached()
    {
        if (Enabled && SceneObject.ActiveInHierarchy) Runtime.Physics().Request(this);
    }

    protected internal override void OnEnabled() => Runtime.Physics().Request(this);

    protected internal override void OnDisabled() => State?.World.Release(this);

    protected internal override void OnDestroyed() => State?.World.Release(this);

    internal static float Positive(float value) => MathF.Max(value, 1e-4f);
}
