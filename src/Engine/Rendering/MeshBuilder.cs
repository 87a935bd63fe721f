using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Builds low-poly meshes from parts. Every face gets its own vertices and a flat normal, so the result
/// is flat shaded. <see cref="Color"/> and <see cref="Transform"/> apply to the parts added after they are set.
/// Faces are wound counter-clockwise seen from outside; a mirroring transform keeps them facing out. Texture
/// coordinates reach the mesh only with <see cref="WithUvs"/>.</summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<PackedNormal> _normals = new();
    private readonly List<uint> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Color _color = Color.White;
    private uint _packedColor = Mesh.PackColor(Color.White);

    /// <summary>Vertex colour of the parts added next.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _packedColor = Mesh.PackColor(value);
        }
    }

    /// <summary>Keeps texture coordinates in the mesh. Only meshes drawn with a textured material need them; the
    /// rest leave them out and are a sixth smaller.</summary>
    public bool WithUvs { get; init; }

    /// <summary>Placement of the parts added next, in the mesh's own space (row-vector convention, as Transform).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>Places the parts added next at a position, rotation and scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Place(Vector3 position) => Place(position, Quaternion.Identity, Vector3.One);

    public MeshBuilder ResetPlacement()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c) => AddTriangle(a, b, c, Vector2.Zero, Vector2.UnitX, Vector2.One);

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        if (Mirrors)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) return this;
        var packed = PackedNormal.Pack(Vector3.Normalize(normal));
        int start = _positions.Count;
        Emit(a, packed, uvA);
        Emit(b, packed, uvB);
        Emit(c, packed, uvC);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        return this;
    }

    /// <summary>A planar quad, corners counter-clockwise seen from its front; uvs run (0,0), (1,0), (1,1), (0,1).</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        AddQuad(a, b, c, d, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        d = Vector3.Transform(d, Transform);
        if (Mirrors)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
        }
        // The diagonals' cross product is the quad's normal even when one corner pair coincides (a cone's tip).
        var normal = Vector3.Cross(c - a, d - b);
        if (normal.LengthSquared() < 1e-14f) return this;
        var packed = PackedNormal.Pack(Vector3.Normalize(normal));
        int start = _positions.Count;
        Emit(a, packed, uvA);
        Emit(b, packed, uvB);
        Emit(c, packed, uvC);
        Emit(d, packed, uvD);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
        return this;
    }

    /// <summary>Copies another mesh in, through <see cref="Transform"/>; its own colours, normals and uvs are kept.</summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        var m = Transform;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], m));
            var n = Vector3.TransformNormal(normals[i].Unpack(), normalMatrix);
            _normals.Add(PackedNormal.Pack(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n));
        }
        foreach (var c in mesh.Colors) _colors.Add(c);
        if (WithUvs)
        {
            if (mesh.HasUvs) _uvs.AddRange(mesh.Uvs);
            else _uvs.AddRange(new Vector2[mesh.VertexCount]);
        }
        var indices = mesh.Indices;
        bool mirrors = Mirrors;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(start + indices[i]);
            _indices.Add(start + indices[mirrors ? i + 2 : i + 1]);
            _indices.Add(start + indices[mirrors ? i + 1 : i + 2]);
        }
        return this;
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), WithUvs ? _uvs.ToArray() : null, _indices.ToArray());

    private bool Mirrors => Transform.GetDeterminant() < 0f;

    private void Emit(Vector3 position, PackedNormal normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(_packedColor);
        if (WithUvs) _uvs.Add(uv);
    }
}
