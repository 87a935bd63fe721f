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

    // GL_SHORT, which Raylib-cs does not name: normals go up as the mesh keeps them.
    private const int GlShort = 0x1402;

    private readonly uint _vao;
    private readonly uint[] _buffers;
    private readonly int _count;
    private readonly bool _indexed;
    private readonly MeshChunk[] _chunks;

    public GpuMesh(Mesh mesh)
    {
        // A cut mesh goes up chunk by chunk, each chunk's vertices side by side, so drawing one chunk touches
        // only its own vertices.
        var cut = mesh.Chunks;
        _chunks = cut is null ? [] : cut.Chunks.ToArray();
        var (order, indices) = cut is null ? (null, mesh.Indices.ToArray()) : Regroup(mesh.VertexCount, cut.Chunks, cut.RegroupedIndices(mesh));
        int vertices = order?.Length ?? mesh.VertexCount;
        _indexed = vertices <= MaxIndexedVertices;
        var picks = _indexed ? order : indices;
        var positions = Pick(mesh.Positions, picks);
        var normals = Pick(mesh.Normals, picks);
        var colors = Pick(mesh.Colors, picks);

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var buffers = new List<uint>
        {
            Attribute(positions, ShaderSources.PositionLocation, 3, Rlgl.FLOAT, normalized: false),
            Attribute(normals, ShaderSources.NormalLocation, 3, GlShort, normalized: true),
            Attribute(colors, ShaderSources.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, normalized: true),
        };
        // A mesh without texture coordinates is drawn only with untextured materials, which never read them.
        if (mesh.HasUvs) buffers.Add(Attribute(Pick(mesh.Uvs, picks), ShaderSources.TexCoordLocation, 2, Rlgl.FLOAT, normalized: false));
        if (_indexed)
        {
            var shorts = new ushort[indices.Length];
            for (int i = 0; i < shorts.Length; i++) shorts[i] = (ushort)indices[i];
            fixed (ushort* p = shorts) buffers.Add(Rlgl.LoadVertexBufferElement(p, shorts.Length * sizeof(ushort), false));
            _count = shorts.Length;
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
        ByteSize = positions.Length * (12 + 6 + 4 + (mesh.HasUvs ? 8 : 0)) + (_indexed ? _count * 2 : 0);
    }

    public long ByteSize { get; }

    /// <summary>Draws <paramref name="instances"/> copies of the mesh, or of <paramref name="chunkCount"/> of its
    /// chunks from <paramref name="chunk"/> on, whose matrices start at <paramref name="byteOffset"/> in the stream.</summary>
    public void Draw(InstanceStream stream, int byteOffset, int instances, int chunk = -1, int chunkCount = 1)
    {
        var (first, count) = (0, _count);
        if (chunk >= 0)
        {
            var last = _chunks[chunk + chunkCount - 1];
            first = _chunks[chunk].FirstIndex;
            count = last.FirstIndex + last.IndexCount - first;
        }
        Rlgl.EnableVertexArray(_vao);
        stream.Bind(byteOffset);
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(first, count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(first, count, instances);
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

    /// <summary>The values at <paramref name="picks"/> in turn, or all of them when null.</summary>
    private static T[] Pick<T>(ReadOnlySpan<T> values, int[]? picks)
    {
        if (picks is null) return values.ToArray();
        var result = new T[picks.Length];
        for (int i = 0; i < picks.Length; i++) result[i] = values[picks[i]];
        return result;
    }

    /// <summary>New vertices in the order the chunks use them (a vertex shared by two chunks is copied into both),
    /// and the indices into them; each chunk's run of indices stays where it was.</summary>
    internal static (int[] Order, int[] Indices) Regroup(int vertexCount, IReadOnlyList<MeshChunk> chunks, int[] regrouped)
    {
        var order = new List<int>(vertexCount + vertexCount / 4);
        var indices = new int[regrouped.Length];
        var slot = new int[vertexCount];
        var owner = new int[vertexCount];
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i++)
            {
                int v = regrouped[i];
                if (owner[v] != c + 1)
                {
                    owner[v] = c + 1;
                    slot[v] = order.Count;
                    order.Add(v);
                }
                indices[i] = slot[v];
            }
        }
        return (order.ToArray(), indices);
    }
}
