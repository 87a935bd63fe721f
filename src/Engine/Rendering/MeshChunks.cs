using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>A big mesh cut into squares of ground, so each square is culled, sorted and lit on its own: a city or a
/// long tile is one mesh, and most of it is behind or beside the camera at any moment. The mesh stays as it was;
/// only the order of its triangles is new, square by square.</summary>
public sealed class MeshChunks
{
    /// <summary>Meshes smaller than this across (metres) or with fewer triangles stay whole.</summary>
    public const float MinSize = 80f;
    public const int MinTriangles = 1024;

    /// <summary>Squares are at least this wide; bigger meshes get bigger squares, so no mesh has more than
    /// <see cref="MaxChunks"/> of them.</summary>
    public const float CellSize = 40f;
    public const int MaxChunks = 64;

    private readonly MeshChunk[] _chunks;

    private MeshChunks(MeshChunk[] chunks, int[] indices)
    {
        _chunks = chunks;
        Indices = indices;
    }

    public IReadOnlyList<MeshChunk> Chunks => _chunks;

    /// <summary>The mesh's triangles (indices into its own vertices) regrouped chunk by chunk.</summary>
    public int[] Indices { get; }

    /// <summary>The chunks of <paramref name="mesh"/>, or null when it is small enough to draw whole.</summary>
    public static MeshChunks? Cut(Mesh mesh)
    {
        var size = mesh.Bounds.Size;
        if (mesh.TriangleCount < MinTriangles || MathF.Max(size.X, size.Z) < MinSize) return null;
        float cell = CellSize;
        while (Cells(size.X, cell) * Cells(size.Z, cell) > MaxChunks) cell *= 1.25f;
        int columns = Cells(size.X, cell), rows = Cells(size.Z, cell);
        if (columns * rows < 2) return null;

        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var min = mesh.Bounds.Min;
        int triangles = mesh.TriangleCount;
        var cellOf = new int[triangles];
        var counts = new int[columns * rows];
        for (int t = 0; t < triangles; t++)
        {
            var centre = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
            int x = Math.Clamp((int)((centre.X - min.X) / cell), 0, columns - 1);
            int z = Math.Clamp((int)((centre.Z - min.Z) / cell), 0, rows - 1);
            // Squares along the mesh's longer side are numbered one after the other, so the squares a camera sees
            // ahead along a road follow each other in the index order and can be drawn as one run.
            counts[cellOf[t] = columns >= rows ? z * columns + x : x * rows + z]++;
        }

        var starts = new int[counts.Length];
        for (int c = 1; c < counts.Length; c++) starts[c] = starts[c - 1] + counts[c - 1];
        var order = new int[triangles];
        var next = (int[])starts.Clone();
        for (int t = 0; t < triangles; t++) order[next[cellOf[t]]++] = t;

        var regrouped = new int[indices.Length];
        var chunks = new List<MeshChunk>();
        for (int c = 0; c < counts.Length; c++)
        {
            if (counts[c] == 0) continue;
            var low = new Vector3(float.PositiveInfinity);
            var high = new Vector3(float.NegativeInfinity);
            for (int k = starts[c]; k < starts[c] + counts[c]; k++)
            {
                int t = order[k];
                for (int j = 0; j < 3; j++)
                {
                    int v = indices[3 * t + j];
                    regrouped[3 * k + j] = v;
                    low = Vector3.Min(low, positions[v]);
                    high = Vector3.Max(high, positions[v]);
                }
            }
            chunks.Add(new MeshChunk(new Bounds(low, high), 3 * starts[c], 3 * counts[c]));
        }
        return chunks.Count < 2 ? null : new MeshChunks(chunks.ToArray(), regrouped);
    }

    private static int Cells(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell));
}

/// <summary>One square of a cut mesh: its bounds in mesh space and its run of <see cref="MeshChunks.Indices"/>.</summary>
public readonly record struct MeshChunk(Bounds Bounds, int FirstIndex, int IndexCount);
