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

    /// <summary>Triangles thinner than this (metres, twice the area over the longest side) are detail: kerb faces,
    /// painted lines, poles, rails. Each square keeps them in a chunk of their own, which is drawn only while a
    /// detail triangle can still cover half a pixel (<see cref="DetailDistance"/>).</summary>
    public const float DetailThickness = 0.25f;

    private readonly MeshChunk[] _chunks;
    private readonly Grid _grid;

    private MeshChunks(MeshChunk[] chunks, Grid grid)
    {
        _chunks = chunks;
        _grid = grid;
    }

    public IReadOnlyList<MeshChunk> Chunks => _chunks;

    /// <summary>The mesh's triangles (indices into its own vertices) regrouped chunk by chunk, made afresh for each
    /// upload: kept, they would double the indices of every big mesh for the whole run.</summary>
    public int[] RegroupedIndices(Mesh mesh)
    {
        var regrouped = new int[mesh.Indices.Length];
        RegroupIndices(mesh, regrouped);
        return regrouped;
    }

    /// <summary><see cref="RegroupedIndices"/> written into <paramref name="regrouped"/>, one entry per index.</summary>
    public void RegroupIndices(Mesh mesh, Span<int> regrouped)
    {
        var indices = mesh.Indices;
        var cellOf = _grid.CellOf(mesh);
        var next = _grid.Starts(cellOf);
        for (int t = 0; t < cellOf.Length; t++)
        {
            int k = next[cellOf[t]]++;
            regrouped[3 * k] = indices[3 * t];
            regrouped[3 * k + 1] = indices[3 * t + 1];
            regrouped[3 * k + 2] = indices[3 * t + 2];
        }
    }

    /// <summary>How far (metres) a triangle <see cref="DetailThickness"/> thick stays at least half a pixel across, in
    /// a view <paramref name="pixelHeight"/> pixels high under a vertical field of view of
    /// <paramref name="fieldOfViewDegrees"/>: beyond it the detail falls between pixels.</summary>
    public static float DetailDistance(float pixelHeight, float fieldOfViewDegrees)
    {
        // What one pixel spans (metres) one metre ahead.
        float pixel = 2f * MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f) / pixelHeight;
        return DetailThickness / (0.5f * pixel);
    }

    /// <summary>The chunks of <paramref name="mesh"/>, or null when it is small enough to draw whole.</summary>
    public static MeshChunks? Cut(Mesh mesh)
    {
        var size = mesh.Bounds.Size;
        if (mesh.TriangleCount < MinTriangles || MathF.Max(size.X, size.Z) < MinSize) return null;
        float cell = CellSize;
        while (Cells(size.X, cell) * Cells(size.Z, cell) > MaxChunks) cell *= 1.25f;
        var grid = new Grid(mesh.Bounds.Min, cell, Cells(size.X, cell), Cells(size.Z, cell));
        if (grid.Count < 2) return null;

        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var cellOf = grid.CellOf(mesh);
        var starts = grid.Starts(cellOf);
        var low = new Vector3[grid.Total];
        var high = new Vector3[grid.Total];
        var counts = new int[grid.Total];
        Array.Fill(low, new Vector3(float.PositiveInfinity));
        Array.Fill(high, new Vector3(float.NegativeInfinity));
        for (int t = 0; t < cellOf.Length; t++)
        {
            int c = cellOf[t];
            counts[c]++;
            for (int j = 0; j < 3; j++)
            {
                var p = positions[indices[3 * t + j]];
                low[c] = Vector3.Min(low[c], p);
                high[c] = Vector3.Max(high[c], p);
            }
        }
        var chunks = new List<MeshChunk>();
        for (int c = 0; c < grid.Total; c++)
        {
            if (counts[c] > 0) chunks.Add(new MeshChunk(new Bounds(low[c], high[c]), 3 * starts[c], 3 * counts[c], Detail: c >= grid.Count));
        }
        return chunks.Count < 2 ? null : new MeshChunks(chunks.ToArray(), grid);
    }

    /// <summary>The squares laid over a mesh's ground plan; each square's detail comes after every square's rest.</summary>
    private readonly record struct Grid(Vector3 Min, float Cell, int Columns, int Rows)
    {
        public int Count => Columns * Rows;

        /// <summary>Squares and their detail.</summary>
        public int Total => 2 * Count;

        /// <summary>The square each triangle's centre falls in, or its detail.</summary>
        public int[] CellOf(Mesh mesh)
        {
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            var cellOf = new int[mesh.TriangleCount];
            for (int t = 0; t < cellOf.Length; t++)
            {
                var (a, b, c) = (positions[indices[3 * t]], positions[indices[3 * t + 1]], positions[indices[3 * t + 2]]);
                var centre = (a + b + c) / 3f;
                int x = Math.Clamp((int)((centre.X - Min.X) / Cell), 0, Columns - 1);
                int z = Math.Clamp((int)((centre.Z - Min.Z) / Cell), 0, Rows - 1);
                // Squares along the mesh's longer side are numbered one after the other, so the squares a camera
                // sees ahead along a road follow each other in the index order and can be drawn as one run.
                cellOf[t] = (Columns >= Rows ? z * Columns + x : x * Rows + z) + (IsDetail(a, b, c) ? Count : 0);
            }
            return cellOf;
        }

        private static bool IsDetail(Vector3 a, Vector3 b, Vector3 c)
        {
            float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            return Vector3.Cross(b - a, c - a).Length() < DetailThickness * longest;
        }

        /// <summary>Where each square's run of triangles starts, squares in order.</summary>
        public int[] Starts(int[] cellOf)
        {
            var starts = new int[Total];
            foreach (int c in cellOf) starts[c]++;
            for (int c = 0, sum = 0; c < starts.Length; c++) (starts[c], sum) = (sum, sum + starts[c]);
            return starts;
        }
    }

    private static int Cells(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell));
}

/// <summary>One square of a cut mesh, or the square's detail: its bounds in mesh space and its run of
/// <see cref="MeshChunks.RegroupedIndices"/>.</summary>
public readonly record struct MeshChunk(Bounds Bounds, int FirstIndex, int IndexCount, bool Detail = false);
