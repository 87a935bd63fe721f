/*
 * Checks how a big mesh is cut into chunks: ranges of a regrouped index array, each with its own
 * bounds, that can be drawn separately. Two helpers build long streets of boxes, with or without
 * thin poles, and the render queue tests use them too. The tests look at when a mesh is cut, at
 * whether the ranges cover the triangles exactly, and at how thin triangles are split off as
 * detail.
 */
using System.Numerics;

namespace AlpineHaul.Engine.Tests.Rendering;

public class MeshChunksTests
{
    /// <summary>A street of small boxes along X, <paramref name="length"/> metres long.</summary>
    internal static Mesh Street(float length, int boxes)
    {
        var b = new MeshBuilder();
        // Each box stands in the middle of an equal slot: 400 boxes on 600 m are 1.5 m apart, the
        // first at x = -299.25. With 12 triangles a box, that makes 4800.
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
        // The cut is made once and kept, so asking again gives the same object.
        Assert.Same(cut, mesh.Chunks);
        // Regrouping changes the order of the triangles, so both lists are sorted before
        // comparing. The key keeps the order of the corners, so a flipped triangle would count as
        // lost.
        var triangles = Enumerable.Range(0, mesh.TriangleCount).Select(t => Triangle(mesh.Indices, t)).OrderBy(k => k).ToList();
        Assert.Equal(triangles, Enumerable.Range(0, mesh.TriangleCount).Select(t => Triangle(regrouped, t)).OrderBy(k => k));
        int next = 0;
        foreach (var chunk in cut.Chunks)
        {
            // Each range starts where the one before ended; with the total checked after the loop,
            // there is no gap, overlap or leftover.
            Assert.Equal(next, chunk.FirstIndex);
            next += chunk.IndexCount;
            Assert.True(chunk.Bounds.Size.X < 0.2f * 600f, $"chunk {chunk.Bounds} is not a square of the street");
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i++)
                Assert.True(Inside(chunk.Bounds, mesh.Positions[regrouped[i]]));
        }
        Assert.Equal(mesh.Indices.Length, next);
    }

    /// <summary>A street of 1 m boxes along X, <paramref name="length"/> metres long, each with a pole 10 cm across
    /// beside it.</summary>
    internal static Mesh StreetWithPoles(float length, int boxes)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < boxes; i++)
        {
            float x = -length / 2f + length * (i + 0.5f) / boxes;
            b.AddBox(new Vector3(x, 0.5f, 0f), Vector3.One);
            b.AddBox(new Vector3(x, 2f, 3f), new Vector3(0.1f, 4f, 0.1f));
        }
        return b.Build($"street with poles {length}");
    }

    [Fact]
    public void Thin_triangles_go_to_detail_chunks_of_their_own_after_every_square()
    {
        var mesh = StreetWithPoles(600f, 200);

        var cut = mesh.Chunks!;

        var regrouped = cut.RegroupedIndices(mesh);
        Assert.Contains(cut.Chunks, c => c.Detail);
        Assert.Contains(cut.Chunks, c => !c.Detail);
        // Filtering keeps the order, so this holds only if no detail chunk comes before a square.
        Assert.Equal(cut.Chunks.Where(c => !c.Detail).Concat(cut.Chunks.Where(c => c.Detail)), cut.Chunks);
        var positions = mesh.Positions;
        foreach (var chunk in cut.Chunks)
        {
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i += 3)
            {
                // Pole sides and caps are 10 cm across; the boxes' faces 1 m.
                var (a, b, c) = (positions[regrouped[i]], positions[regrouped[i + 1]], positions[regrouped[i + 2]]);
                // Pole corners lie 0.05 m from z = 3 and box corners at least 2.5 m, so 0.06 tells
                // them apart. The pole's sides are 4 m tall and still count as detail: the narrow
                // way across decides.
                bool pole = MathF.Abs(a.Z - 3f) < 0.06f && MathF.Abs(b.Z - 3f) < 0.06f && MathF.Abs(c.Z - 3f) < 0.06f;
                Assert.Equal(pole, chunk.Detail);
            }
        }
    }

    [Theory]
    [InlineData(720f, 60f, 312f)]   // a 25 cm detail is half a pixel 312 m away at 720 lines
    [InlineData(1080f, 60f, 468f)]
    [InlineData(720f, 30f, 672f)]
    public void Detail_is_drawn_as_far_as_it_stays_half_a_pixel_across(float pixelHeight, float fieldOfView, float expected)
    {
        // Half a pixel at distance d spans d · tan(fov / 2) / lines, so 0.25 · 720 / tan 30° ≈ 312
        // m.
        Assert.Equal(expected, MeshChunks.DetailDistance(pixelHeight, fieldOfView), 0.5f);
    }

    private static string Triangle(ReadOnlySpan<int> indices, int t) => $"{indices[3 * t]},{indices[3 * t + 1]},{indices[3 * t + 2]}";

    private static bool Inside(Bounds b, Vector3 p) => b.Contains(p);
}
