/*
 * Describes a sphere by centre and radius; only a radius change asks Changed for a reshape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(reshape: false); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; Changed(reshape: true); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        // A sphere cannot stretch, so the largest absolute axis wins: radius 0.5 at scale (1, -3,
        // 2) gives 1.5.
        var s = Vector3.Abs(scale);
        return [new SphereShape(Positive(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))))];
    }
}
