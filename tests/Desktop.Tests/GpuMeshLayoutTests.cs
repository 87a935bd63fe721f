using System.Numerics;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class GpuMeshLayoutTests
{
    [Fact]
    public void A_cut_mesh_goes_up_with_each_chunk_drawing_the_same_triangles_from_vertices_of_its_own()
    {
        // Boxes on a 300 m square: shared vertices only inside each box, chunks of several boxes each.
        var b = new MeshBuilder();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++) b.AddBox(new Vector3(x * 15f, 0f, z * 15f), new Vector3(2f, 1f, 2f));
        var mesh = b.Build("blocks");
        var cut = mesh.Chunks!;

        var regrouped = cut.RegroupedIndices(mesh);

        using var borrowed = new BorrowedArrays();
        GpuMesh.Regroup(mesh.VertexCount, cut.Chunks, regrouped, borrowed, out var newOrder, out var newIndices);
        var (order, indices) = (newOrder.ToArray(), newIndices.ToArray());

        Assert.Equal(regrouped.Length, indices.Length);
        for (int i = 0; i < indices.Length; i++) Assert.Equal(regrouped[i], order[indices[i]]);
        int end = 0;
        foreach (var chunk in cut.Chunks)
        {
            var used = indices.AsSpan(chunk.FirstIndex, chunk.IndexCount).ToArray();
            // Each chunk's vertices follow the previous chunk's, with no gap and no sharing.
            Assert.Equal(end, used.Min());
            end = used.Max() + 1;
            Assert.Equal(end - used.Min(), used.Distinct().Count());
        }
        Assert.Equal(order.Length, end);
    }
}
