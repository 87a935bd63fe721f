/*
 * Decides whether two placed shapes overlap in world space. Locate first turns a shape into its
 * primitive plus a world position and rotation, and the tests then work on those. A sphere against
 * a sphere, box or capsule is settled by a closed formula; other pairs, box against box included,
 * go to NarrowPhase.Overlap. The formula tests count exact touching as overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

/// <summary>Exact overlap of placed shapes in world space: spheres, boxes and capsules against each other by formula,
/// everything else by Jitter's GJK test.</summary>
internal static class ShapeOverlap
{
    /// <summary>A shape's primitive and where it is in the world.</summary>
    public static void Locate(RigidBodyShape shape, out RigidBodyShape primitive, out Vector3 position, out Quaternion rotation)
    {
        // The shape must already belong to a body, because its world pose is read from that body.
        var body = shape.RigidBody!;
        Vector3 bodyPosition = body.Position;
        Quaternion bodyRotation = body.Orientation;
        if (shape is AttachedShape attached)
        {
            primitive = attached.OriginalShape;
            // The offset is in the body's frame, so the body's rotation turns it before it is
            // added. The product below applies its right operand first: the attached rotation,
            // then the body's.
            position = bodyPosition + Vector3.Transform(attached.Translation, bodyRotation);
            rotation = bodyRotation * attached.Rotation;
        }
        else
        {
            primitive = shape;
            position = bodyPosition;
            rotation = bodyRotation;
        }
    }

    public static bool Shapes(RigidBodyShape a, RigidBodyShape b)
    {
        Locate(a, out var pa, out var posA, out var rotA);
        Locate(b, out var pb, out var posB, out var rotB);
        if (pa is SphereShape sa) return Sphere(posA, sa.Radius, pb, posB, rotB);
        if (pb is SphereShape sb) return Sphere(posB, sb.Radius, pa, posA, rotA);
        return NarrowPhase.Overlap(pa, pb, rotA, rotB, posA, posB);
    }

    /// <summary>A sphere in the world against a placed shape.</summary>
    public static bool Sphere(Vector3 center, float radius, RigidBodyShape shape)
    {
        Locate(shape, out var primitive, out var position, out var rotation);
        return Sphere(center, radius, primitive, position, rotation);
    }

    /// <summary>An oriented box in the world against a placed shape.</summary>
    public static bool Box(Vector3 center, Quaternion rotation, Vector3 halfExtents, RigidBodyShape shape)
    {
        Locate(shape, out var primitive, out var position, out var shapeRotation);
        if (primitive is SphereShape sphere) return SphereBox(position, sphere.Radius, center, rotation, halfExtents);
        // Half extents of zero or less are raised to 1e-6, so a flat box keeps a positive size on
        // each axis.
        var box = new SupportPrimitives.Box(Vector3.Max(halfExtents, new Vector3(1e-6f)));
        return NarrowPhase.Overlap(box, primitive, rotation, shapeRotation, center, position);
    }

    private static bool Sphere(Vector3 center, float radius, RigidBodyShape primitive, Vector3 position, Quaternion rotation)
    {
        switch (primitive)
        {
            case SphereShape other:
            {
                float reach = radius + other.Radius;
                return Vector3.DistanceSquared(center, position) <= reach * reach;
            }
            case BoxShape box:
                return SphereBox(center, radius, position, rotation, (Vector3)box.Size * 0.5f);
            case CapsuleShape capsule:
            {
                // In the capsule's own frame its axis is Y. With Length 2 the segment spans -1 to
                // 1, so a centre at (0, 3, 0) has nearest point (0, 1, 0) and distance 2; radii
                // 0.5 and 1.5 just touch.
                var local = Vector3.Transform(center - position, Quaternion.Conjugate(rotation));
                float half = capsule.Length * 0.5f;
                var nearest = new Vector3(0f, Math.Clamp(local.Y, -half, half), 0f);
                float reach = radius + capsule.Radius;
                return Vector3.DistanceSquared(local, nearest) <= reach * reach;
            }
            default:
            {
                var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-6f));
                return NarrowPhase.Overlap(sphere, primitive, Quaternion.Identity, rotation, center, position);
            }
        }
    }

    private static bool SphereBox(Vector3 center, float radius, Vector3 boxCenter, Quaternion boxRotation, Vector3 half)
    {
        var local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(boxRotation));
        // A centre inside the box clamps to itself, giving distance zero and so an overlap. Half
        // extents must not be negative, or the clamp range inverts.
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius;
    }
}
