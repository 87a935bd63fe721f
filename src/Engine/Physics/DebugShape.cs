using System.Numerics;

namespace AlpineHaul.Engine;

public enum DebugShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}

/// <summary>One collider outline for the debug view, in world space. <see cref="Size"/> is the full extent along the
/// shape's local axes: box edges, sphere diameter, capsule (diameter, total height, diameter). A mesh lists its
/// triangles as three corners each in <see cref="Triangles"/>.</summary>
public readonly record struct DebugShape(
    DebugShapeKind Kind,
    Vector3 Center,
    Quaternion Rotation,
    Vector3 Size,
    IReadOnlyList<Vector3> Triangles,
    bool IsTrigger,
    bool IsStatic,
    Collider Collider);
