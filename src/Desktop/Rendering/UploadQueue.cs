using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Meshes asked for ahead of their first draw, in the order asked, handed out a few a frame: up to a budget of
/// vertices, and always at least one mesh, so a big one still goes up, alone in its frame.</summary>
internal sealed class UploadQueue
{
    private readonly Queue<Mesh> _queue = new();
    private readonly HashSet<Mesh> _queued = new();

    public int Count => _queue.Count;

    public void Add(Mesh mesh)
    {
        if (mesh.TriangleCount > 0 && _queued.Add(mesh)) _queue.Enqueue(mesh);
    }

    /// <summary>Uploads this frame's share, passing over meshes <paramref name="onGpu"/> says are up already (drawn
    /// since they were asked for); returns the vertices uploaded.</summary>
    public int UploadSome(int vertexBudget, Func<Mesh, bool> onGpu, Action<Mesh> upload)
    {
        int spent = 0;
        while (_queue.TryPeek(out var mesh))
        {
            if (!onGpu(mesh))
            {
                if (spent > 0 && spent + mesh.VertexCount > vertexBudget) break;
                upload(mesh);
                spent += mesh.VertexCount;
            }
            _queue.Dequeue();
            _queued.Remove(mesh);
        }
        return spent;
    }

    public void Clear()
    {
        _queue.Clear();
        _queued.Clear();
    }
}
