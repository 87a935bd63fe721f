using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

/// <summary>The world's record of one collider: its Jitter shapes, where they sit, and what it overlaps.</summary>
internal sealed class ColliderState(PhysicsWorld world, Collider collider, int id)
{
    public PhysicsWorld World { get; } = world;
    public Collider Collider { get; } = collider;
    public int Id { get; } = id;

    /// <summary>The body carrying the shapes; null while static.</summary>
    public BodyState? Body { get; set; }

    /// <summary>The collider's own Jitter body while static.</summary>
    public JBody? StaticBody { get; set; }

    public RigidBodyShape[] Shapes { get; set; } = [];
    public TransformWatch? Watch { get; set; }

    /// <summary>Index in the world's list of colliders with shapes, for removal in constant time.</summary>
    public int Slot { get; set; } = -1;

    // Pose the shapes were built for: world pose while static, pose in the body's frame while attached.
    public Vector3 PlacedPosition { get; set; }
    public Quaternion PlacedRotation { get; set; } = Quaternion.Identity;
    public Vector3 PlacedScale { get; set; } = Vector3.One;

    public bool PlacedAsTrigger { get; set; }
    public bool Pending { get; set; }
    public bool Reshape { get; set; }
    public bool TriggerDirty { get; set; }

    /// <summary>Colliders this one overlaps where at least one of the two is a trigger.</summary>
    public HashSet<ColliderState>? Partners { get; set; }

    // Stamps of the query that last tested and last found this collider, so each query sees it once.
    public int FoundStamp { get; set; }

    public bool InWorld => Shapes.Length > 0;
    public bool IsMesh => Collider is MeshCollider;

    /// <summary>Seen by queries.</summary>
    public bool Queryable => InWorld && Collider.IsActiveAndEnabled;

    /// <summary>Takes part in trigger overlaps.</summary>
    public bool Live => Queryable && (Body?.Component.DetectCollisions ?? true);

    /// <summary>Takes part in contacts.</summary>
    public bool Solid => !Collider.IsTrigger && Live;

    public Jitter2.LinearMath.JBoundingBox Bounds()
    {
        var box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Length; i++) box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox);
        return box;
    }

    // Overlap sets hash colliders at every trigger pass; the id is unique and cheaper than an identity hash.
    public override int GetHashCode() => Id;

    public override string ToString() => Collider.ToString();
}
