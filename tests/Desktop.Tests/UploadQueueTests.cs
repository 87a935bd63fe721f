/*
 * Drains an upload queue frame by frame under a vertex budget and records the mesh names that go
 * up in each frame. Boxes makes meshes of known size, and a set of meshes stands for what is
 * already on the GPU: the queue asks it before uploading, and the upload callback adds to it.
 */
using System.Numerics;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class UploadQueueTests
{
    // 24 vertices a box.
    private static Mesh Boxes(string name, int count)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++) b.AddBox(new Vector3(i * 3f, 0f, 0f), Vector3.One);
        return b.Build(name);
    }

    private static List<List<string>> Frames(UploadQueue queue, int budget, HashSet<Mesh> onGpu)
    {
        var frames = new List<List<string>>();
        // Ends only when the queue is empty, so each call must make progress even if the next mesh
        // exceeds the budget.
        while (queue.Count > 0)
        {
            var frame = new List<string>();
            queue.UploadSome(budget, onGpu.Contains, m =>
            {
                onGpu.Add(m);
                frame.Add(m.Name);
            });
            frames.Add(frame);
        }
        return frames;
    }

    [Fact]
    public void Meshes_go_up_in_the_order_asked_small_ones_sharing_a_frame_and_one_over_the_budget_alone()
    {
        var queue = new UploadQueue();
        foreach (var mesh in new[] { Boxes("small", 5), Boxes("tiny", 1), Boxes("big", 100), Boxes("small too", 5), Boxes("last", 2) })
            queue.Add(mesh);

        var frames = Frames(queue, budget: 200, onGpu: []);

        // In vertices: 120 + 24 fits in 200, 2400 goes alone, then 120 + 48 fits.
        Assert.Equal([["small", "tiny"], ["big"], ["small too", "last"]], frames);
    }

    [Fact]
    public void A_mesh_asked_for_twice_or_drawn_before_its_turn_goes_up_once()
    {
        var queue = new UploadQueue();
        var twice = Boxes("twice", 1);
        var drawn = Boxes("drawn", 1);
        queue.Add(twice);
        queue.Add(drawn);
        queue.Add(twice);

        var frames = Frames(queue, budget: 1000, onGpu: [drawn]);

        Assert.Equal([["twice"]], frames);
        Assert.Equal(0, queue.Count);
    }
}
