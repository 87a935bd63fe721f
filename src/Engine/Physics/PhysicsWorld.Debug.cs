/*
 * Builds a drawable outline for each placed collider. DebugShapes first syncs the world, then
 * walks the placed list: a mesh becomes loose triangles in world space, and any other collider
 * becomes one box, sphere or capsule with a centre, rotation and full size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Outlines of every collider in the world, for the debug view.</summary>
    public List<DebugShape> DebugShapes()
    {
        // Changes still waiting in the lists would otherwise be missing from the placed list or
        // drawn at their old pose.
        Sync();
        var result = new List<DebugShape>(_placed.Count);
        foreach (var s in _placed)
        {
            bool trigger = s.Collider.IsTrigger;
            bool isStatic = s.Body is null;
            if (s.IsMesh)
            {
                // Corners are not shared between triangles: two triangles give six entries, and
                // triangle 1 fills 3 to 5.
                var corners = new Vector3[s.Shapes.Length * 3];
                for (int i = 0; i < s.Shapes.Length; i++)
                {
                    ((TriangleShape)s.Shapes[i]).GetWorldVertices(out var a, out var b, out var c);
                    corners[3 * i] = a;
                    corners[3 * i + 1] = b;
                    corners[3 * i + 2] = c;
                }
                result.Add(new DebugShape(DebugShapeKind.Mesh, s.StaticBody!.Position, s.StaticBody.Orientation, Vector3.Zero, corners, trigger, isStatic, s.Collider));
                continue;
            }
            ShapeOverlap.Locate(s.Shapes[0], out var primitive, out var center, out var rotation);
            // Sizes are full extents: a capsule of radius 0.5 and length 1 gives (1, 2, 1), its
            // caps included.
            var (kind, size) = primitive switch
            {
                BoxShape box => (DebugShapeKind.Box, (Vector3)box.Size),
                SphereShape sphere => (DebugShapeKind.Sphere, new Vector3(2f * sphere.Radius)),
                CapsuleShape capsule => (DebugShapeKind.Capsule, new Vector3(2f * capsule.Radius, capsule.Length + 2f * capsule.Radius, 2f * capsule.Radius)),
                _ => (DebugShapeKind.Box, Vector3.Zero),
            };
            result.Add(new DebugShape(kind, center, rotation, size, Array.Empty<Vector3>(), trigger, isStatic, s.Collider));
        }
        return result;
    }
}
