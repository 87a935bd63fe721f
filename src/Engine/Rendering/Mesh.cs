using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Triangle geometry held on the CPU. It never changes once built, so a renderer may upload it once and
/// share it between every object that draws it; headless runs never upload anything. Every look of the level stays
/// in memory for the whole run, so a vertex is kept small: normals as three shorts, colours as four bytes (what the
/// GPU reads either way) and texture coordinates only for meshes that carry them.</summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly PackedNormal[] _normals;
    private readonly uint[] _colors;
    private readonly Vector2[]? _uvs;
    private readonly int[] _indices;
    private MeshChunks? _chunks;
    private bool _chunksCut;

    /// <summary>Every array but <paramref name="indices"/> has one entry per vertex (<paramref name="uvs"/> may be
    /// null: no texture coordinates); colours are packed as <see cref="PackColor"/> packs them; triangles wind
    /// counter-clockwise seen from their front.</summary>
    public Mesh(string name, Vector3[] positions, PackedNormal[] normals, uint[] colors, Vector2[]? uvs, int[] indices)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || (uvs is not null && uvs.Length != n))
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
    public ReadOnlySpan<PackedNormal> Normals => _normals;

    /// <summary>Vertex colours, eight bits a channel: red in the lowest byte, then green, blue and alpha.</summary>
    public ReadOnlySpan<uint> Colors => _colors;

    /// <summary>Texture coordinates, one per vertex, or empty when the mesh has none (<see cref="HasUvs"/>).</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public bool HasUvs => _uvs is not null;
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

    /// <summary>A colour as a vertex keeps it: each channel clamped to 0..1 and rounded to eight bits.</summary>
    public static uint PackColor(Color c) => Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    public static Color UnpackColor(uint packed) =>
        new((packed & 0xFF) / 255f, (packed >> 8 & 0xFF) / 255f, (packed >> 16 & 0xFF) / 255f, (packed >> 24) / 255f);

    private static byte Byte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
