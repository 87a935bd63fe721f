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
        using var borrowed = new BorrowedArrays();
        // A cut mesh goes up chunk by chunk, each chunk's vertices side by side, so drawing one chunk touches
        // only its own vertices.
        var cut = mesh.Chunks;
        _chunks = cut is null ? [] : cut.Chunks.ToArray();
        ReadOnlySpan<int> order = default, indices = mesh.Indices;
        if (cut is not null)
        {
            var regrouped = borrowed.Rent<int>(mesh.Indices.Length).AsSpan(0, mesh.Indices.Length);
            cut.RegroupIndices(mesh, regrouped);
            Regroup(mesh.VertexCount, cut.Chunks, regrouped, borrowed, out order, out indices);
        }
        int vertices = cut is null ? mesh.VertexCount : order.Length;
        _indexed = vertices <= MaxIndexedVertices;
        // Unindexed, each index's vertex is written out in turn.
        var picks = _indexed ? order : indices;
        bool all = _indexed && cut is null;

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var buffers = new List<uint>
        {
            Attribute(Pick(mesh.Positions, picks, all, borrowed), ShaderSources.PositionLocation, 3, Rlgl.FLOAT, normalized: false),
            Attribute(Pick(mesh.Normals, picks, all, borrowed), ShaderSources.NormalLocation, 3, GlShort, normalized: true),
            Attribute(Pick(mesh.Colors, picks, all, borrowed), ShaderSources.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, normalized: true),
        };
        // A mesh without texture coordinates is drawn only with untextured materials, which never read them.
        if (mesh.HasUvs) buffers.Add(Attribute(Pick(mesh.Uvs, picks, all, borrowed), ShaderSources.TexCoordLocation, 2, Rlgl.FLOAT, normalized: false));
        if (_indexed)
        {
            var shorts = borrowed.Rent<ushort>(indices.Length).AsSpan(0, indices.Length);
            for (int i = 0; i < shorts.Length; i++) shorts[i] = (ushort)indices[i];
            fixed (ushort* p = shorts) buffers.Add(Rlgl.LoadVertexBufferElement(p, shorts.Length * sizeof(ushort), false));
            _count = shorts.Length;
        }
        else _count = indices.Length;
        for (uint k = 0; k < 4; k++)
        {
            Rlgl.EnableVertexAttribute(ShaderSources.ModelLocation + k);
            Rlgl.SetVertexAttributeDivisor(ShaderSources.ModelLocation + k, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _buffers = buffers.ToArray();
        int uploaded = _indexed ? vertices : indices.Length;
        ByteSize = uploaded * (12 + 6 + 4 + (mesh.HasUvs ? 8 : 0)) + (_indexed ? _count * 2 : 0);
    }

    public long ByteSize { get; }

    /// <summary>Draws <paramref name="instances"/> copies of the mesh, or of <paramref name="chunkCount"/> of its
    /// chunks from <paramref name="chunk"/> on, whose matrices start at <paramref name="byteOffset"/> in the stream;
    /// returns the indices issued.</summary>
    public long Draw(InstanceStream stream, int byteOffset, int instances, int chunk = -1, int chunkCount = 1)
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
        return (long)count * instances;
    }

    public void Dispose()
    {
        foreach (var b in _buffers) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(_vao);
    }

    private static uint Attribute<T>(ReadOnlySpan<T> data, int location, int components, int type, bool normalized) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    /// <summary>The values at <paramref name="picks"/> in turn, or all of them as they stand.</summary>
    private static ReadOnlySpan<T> Pick<T>(ReadOnlySpan<T> values, ReadOnlySpan<int> picks, bool all, BorrowedArrays borrowed)
    {
        if (all) return values;
        var result = borrowed.Rent<T>(picks.Length).AsSpan(0, picks.Length);
        for (int i = 0; i < picks.Length; i++) result[i] = values[picks[i]];
        return result;
    }

    /// <summary>New vertices in the order the chunks use them (a vertex shared by two chunks is copied into both),
    /// and the indices into them; each chunk's run of indices stays where it was.</summary>
    internal static void Regroup(int vertexCount, IReadOnlyList<MeshChunk> chunks, ReadOnlySpan<int> regrouped,
        BorrowedArrays borrowed, out ReadOnlySpan<int> newOrder, out ReadOnlySpan<int> newIndices)
    {
        // A vertex enters the order at most once per index, so the order is never longer than the indices.
        var order = borrowed.Rent<int>(regrouped.Length);
        var indices = borrowed.Rent<int>(regrouped.Length);
        var slot = borrowed.Rent<int>(vertexCount);
        var owner = borrowed.Rent<int>(vertexCount);
        Array.Clear(owner, 0, vertexCount);
        int count = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i++)
            {
                int v = regrouped[i];
                if (owner[v] != c + 1)
                {
                    owner[v] = c + 1;
                    slot[v] = count;
                    order[count++] = v;
                }
                indices[i] = slot[v];
            }
        }
        newOrder = order.AsSpan(0, count);
        newIndices = indices.AsSpan(0, regrouped.Length);
    }
}
