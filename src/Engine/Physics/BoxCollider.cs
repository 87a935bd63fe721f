/*
 * Describes a box to the collider base: a new centre is reported as needing no reshape, a new size
 * as needing one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(reshape: false); }
    }

    /// <summary>Full edge lengths along the object's axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Changed(reshape: true); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        // Abs keeps edges positive under a mirrored scale: size 2 at scale −3 gives 6.
        var s = Vector3.Abs(_size * scale);
        return [new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z))];
    }
}
