using System.Numerics;
using AlpineHaul.Engine;
using Raylib_cs;
using Mesh = AlpineHaul.Engine.Mesh;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>One mesh's vertex buffers on the GPU, in a vertex array whose per-instance matrix attributes are
/// pointed at the frame's instance stream before each draw.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    // Indices are 16-bit (raylib's element draw); bigger meshes are drawn unindexed.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly uint _vao;
    private readonly uint[] _buffers;
    private readonly int _count;
    private readonly bool _indexed;

    public GpuMesh(Mesh mesh)
    {
        _indexed = mesh.VertexCount <= MaxIndexedVertices;
        var positions = _indexed ? mesh.Positions.ToArray() : Unindex(mesh.Positions, mesh.Indices);
        var normals = _indexed ? mesh.Normals.ToArray() : Unindex(mesh.Normals, mesh.Indices);
        var uvs = _indexed ? mesh.Uvs.ToArray() : Unindex(mesh.Uvs, mesh.Indices);
        var colors = ToBytes(_indexed ? mesh.Colors.ToArray() : Unindex(mesh.Colors, mesh.Indices));

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var buffers = new List<uint>
        {
            Attribute(positions, ShaderSources.PositionLocation, 3, Rlgl.FLOAT, normalized: false),
            Attribute(uvs, ShaderSources.TexCoordLocation, 2, Rlgl.FLOAT, normalized: false),
            Attribute(normals, ShaderSources.NormalLocation, 3, Rlgl.FLOAT, normalized: false),
            Attribute(colors, ShaderSources.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, normalized: true),
        };
        if (_indexed)
        {
            var indices = new ushort[mesh.Indices.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
            fixed (ushort* p = indices) buffers.Add(Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false));
            _count = indices.Length;
        }
        else _count = positions.Length;
        for (uint k = 0; k < 4; k++)
        {
            Rlgl.EnableVertexAttribute(ShaderSources.ModelLocation + k);
            Rlgl.SetVertexAttributeDivisor(ShaderSources.ModelLocation + k, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _buffers = buffers.ToArray();
        ByteSize = positions.Length * (12 + 8 + 12 + 4) + (_indexed ? _count * 2 : 0);
    }

    public long ByteSize { get; }

    /// <summary>Draws <paramref name="instances"/> copies whose matrices start at <paramref name="byteOffset"/> in the stream.</summary>
    public void Draw(InstanceStream stream, int byteOffset, int instances)
    {
        Rlgl.EnableVertexArray(_vao);
        stream.Bind(byteOffset);
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(0, _count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, _count, instances);
    }

    public void Dispose()
    {
        foreach (var b in _buffers) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(_vao);
    }

    private static uint Attribute<T>(T[] data, int location, int components, int type, bool normalized) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    private static T[] Unindex<T>(ReadOnlySpan<T> values, ReadOnlySpan<int> indices)
    {
        var result = new T[indices.Length];
        for (int i = 0; i < indices.Length; i++) result[i] = values[indices[i]];
        return result;
    }

    private static uint[] ToBytes(AlpineHaul.Engine.Color[] colors)
    {
        var packed = new uint[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            packed[i] = Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;
        }
        return packed;
    }

    private static byte Byte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
