/*
 * Describes a capsule to the collider base, converting its total height into the straight length
 * between the caps.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

/// <summary>A capsule along the object's local Y axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set { _height = value; Changed(reshape: true); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // The cross-section must stay round, so the larger sideways scale wins.
        float radius = Positive(_radius * MathF.Max(s.X, s.Z));
        // Height 2 and radius 0.5 leave a straight part of 1; a height under two radii leaves 0, a
        // sphere.
        float straight = MathF.Max(0f, _height * s.Y - 2f * radius);
        return [new CapsuleShape(radius, straight)];
    }
}
