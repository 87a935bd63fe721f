using System.Runtime.CompilerServices;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Uploads each mesh the first time it is drawn and shares the upload between every renderer using it.
/// The cache holds meshes weakly; <see cref="Sweep"/> frees the buffers of meshes nothing uses any more (on the
/// render thread, where GL calls are allowed).</summary>
internal sealed class GpuMeshCache(FrameProbe? probe = null) : IDisposable
{
    private readonly ConditionalWeakTable<Mesh, GpuMesh> _uploads = new();
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> _all = new();

    public int Count => _all.Count;
    public long Bytes { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (_uploads.TryGetValue(mesh, out var gpu)) return gpu;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        gpu = new GpuMesh(mesh);
        probe?.Note(FrameEvent.Upload, start);
        _uploads.Add(mesh, gpu);
        _all.Add((new WeakReference<Mesh>(mesh), gpu));
        Bytes += gpu.ByteSize;
        return gpu;
    }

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
        Bytes = 0;
    }
}
