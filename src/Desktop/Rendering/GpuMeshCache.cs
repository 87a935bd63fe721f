using System.Runtime.CompilerServices;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Uploads each mesh the first time it is drawn, or ahead of that when asked, and shares the upload between
/// every renderer using it. The cache holds meshes weakly; <see cref="Sweep"/> frees the buffers of meshes nothing uses
/// any more (on the render thread, where GL calls are allowed).</summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Vertices uploaded ahead per frame: a tile's or a city's small meshes together, a big one alone (about a
    // millisecond under a software driver on four cores).
    public const int AheadVerticesPerFrame = 12_000;

    private readonly ConditionalWeakTable<Mesh, GpuMesh> _uploads = new();
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> _all = new();
    private readonly UploadQueue _ahead = new();
    private readonly FrameProbe? _probe;
    private readonly Func<Mesh, bool> _onGpu;
    private readonly Action<Mesh> _upload;

    public GpuMeshCache(FrameProbe? probe = null)
    {
        _probe = probe;
        _onGpu = mesh => _uploads.TryGetValue(mesh, out _);
        _upload = mesh => Get(mesh);
    }

    public int Count => _all.Count;
    public long Bytes { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (_uploads.TryGetValue(mesh, out var gpu)) return gpu;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        gpu = new GpuMesh(mesh);
        _probe?.Note(FrameEvent.Upload, start);
        _uploads.Add(mesh, gpu);
        _all.Add((new WeakReference<Mesh>(mesh), gpu));
        Bytes += gpu.ByteSize;
        return gpu;
    }

    /// <summary>Queues <paramref name="meshes"/> for <see cref="UploadAhead"/>, in order.</summary>
    public void Ahead(IEnumerable<Mesh> meshes)
    {
        foreach (var mesh in meshes)
        {
            if (!_onGpu(mesh)) _ahead.Add(mesh);
        }
    }

    /// <summary>Uploads this frame's share of the meshes asked for ahead, or all of them in a frame that is long anyway
    /// (a scene's first).</summary>
    public void UploadAhead(bool all = false) => _ahead.UploadSome(all ? int.MaxValue : AheadVerticesPerFrame, _onGpu, _upload);

    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Mesh.TryGetTarget(out _)) continue;
            Bytes -= _all[i].Gpu.ByteSize;
            _all[i].Gpu.Dispose();
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _all) gpu.Dispose();
        _all.Clear();
        _uploads.Clear();
        _ahead.Clear();
        Bytes = 0;
    }
}
