using System.Numerics;

namespace AlpineHaul.Engine.Tests.Rendering;

public class MeshChunksTests
{
    /// <summary>A street of small boxes along X, <paramref name="length"/> metres long.</summary>
    internal static Mesh Street(float length, int boxes)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < boxes; i++) b.AddBox(new Vector3(-length / 2f + length * (i + 0.5f) / boxes, 0.5f, 0f), Vector3.One);
        return b.Build($"street {length}");
    }

    [Theory]
    [InlineData(60f, 200)]    // long enough in triangles, too short across
    [InlineData(400f, 40)]    // long, but too few triangles to be worth a cut
    public void Small_meshes_stay_whole(float length, int boxes)
    {
        Assert.Null(Street(length, boxes).Chunks);
    }

    [Fact]
    public void A_big_mesh_is_cut_into_squares_that_keep_every_triangle_once_and_bound_their_own()
    {
        var mesh = Street(600f, 400);

        var cut = mesh.Chunks;

        Assert.NotNull(cut);
        var regrouped = cut.RegroupedIndices(mesh);
        Assert.InRange(cut.Chunks.Count, 2, MeshChunks.MaxChunks);
        Assert.Same(cut, mesh.Chunks);
        var triangles = Enumerable.Range(0, mesh.TriangleCount).Select(t => Triangle(mesh.Indices, t)).OrderBy(k => k).ToList();
        Assert.Equal(triangles, Enumerable.Range(0, mesh.TriangleCount).Select(t => Triangle(regrouped, t)).OrderBy(k => k));
        int next = 0;
        foreach (var chunk in cut.Chunks)
        {
            Assert.Equal(next, chunk.FirstIndex);
            next += chunk.IndexCount;
            Assert.True(chunk.Bounds.Size.X < 0.2f * 600f, $"chunk {chunk.Bounds} is not a square of the street");
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i++)
                Assert.True(Inside(chunk.Bounds, mesh.Positions[regrouped[i]]));
        }
        Assert.Equal(mesh.Indices.Length, next);
    }

    private static string Triangle(ReadOnlySpan<int> indices, int t) => $"{indices[3 * t]},{indices[3 * t + 1]},{indices[3 * t + 2]}";

    private static bool Inside(Bounds b, Vector3 p) => b.Contains(p);
}
