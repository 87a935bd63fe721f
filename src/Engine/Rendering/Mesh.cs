using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Triangle geometry held on the CPU. It never changes once built, so a renderer may upload it once and
/// share it between every object that draws it; headless runs never upload anything.</summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;
    private MeshChunks? _chunks;
    private bool _chunksCut;

    /// <summary>Every array but <paramref name="indices"/> has one entry per vertex; triangles wind counter-clockwise
    /// seen from their front.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || uvs.Length != n)
            throw new ArgumentException($"Mesh '{name}': normals, colours and uvs need one entry per vertex ({n}).");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.");
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{name}': index {i} is outside the {n} vertices.");
        }
        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
        _indices = indices;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<int> Indices => _indices;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
    public Bounds Bounds { get; }

    /// <summary>The mesh cut into squares that cull on their own, or null for a mesh drawn whole; worked out once,
    /// when first asked.</summary>
    public MeshChunks? Chunks
    {
        get
        {
            if (!_chunksCut)
            {
                _chunks = MeshChunks.Cut(this);
                _chunksCut = true;
            }
            return _chunks;
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
