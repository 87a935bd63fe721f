using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

/// <summary>A static surface of triangles (roads, ground). Faces are one-sided: counter-clockwise seen from the
/// front, as the renderer draws them; rays meet them from the front only. It never joins a rigid body.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the surface; vertices are in the object's local space, three indices per triangle.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Count} vertices.");
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Changed(reshape: true);
    }

    internal override bool CanJoinBody => false;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        if (_indices.Length == 0) return [];
        var scaled = new Vector3[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _vertices[i] * scale;
        var indices = _indices;
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns the faces round; swap two corners to keep them facing out.
            indices = (int[])_indices.Clone();
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        var mesh = TriangleMesh.Create<Vector3>(scaled, indices, ignoreDegenerated: true);
        return TriangleShape.CreateAllShapes(mesh).Cast<RigidBodyShape>().ToArray();
    }
}
