using System.Runtime.InteropServices;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Hands the driver the draws issued so far every <see cref="IndicesPerFlush"/> indices. A software
/// rasterizer (llvmpipe) shades vertices and sorts triangles into tiles on the calling thread and starts filling
/// pixels only at a flush: without one the scene's pixels wait for its last draw, with one they are filled on the
/// driver's threads while the later draws are still being issued. Where raylib's GL loader does not export its
/// flush, nothing is flushed early and the frame looks the same.</summary>
internal sealed unsafe class DriverFlush
{
    /// <summary>Enough work for the driver's threads to start on, few enough flushes that each costs nothing.</summary>
    public const int IndicesPerFlush = 16_000;

    private delegate* unmanaged<void> _flush;
    private bool _resolved;
    private long _pending;

    /// <summary>Whether the driver can be flushed early here. Ask it once GL is up: the loader fills its function
    /// pointers when the window's context is made.</summary>
    public bool Flushes
    {
        get
        {
            if (!_resolved) Resolve();
            return _flush is not null;
        }
    }

    /// <summary>Counts <paramref name="indices"/> more issued; flushes once enough are waiting.</summary>
    public void Issued(long indices)
    {
        _pending += indices;
        if (_pending < IndicesPerFlush) return;
        _pending = 0;
        if (Flushes) _flush();
    }

    /// <summary>The pass is over: its end hands the rest to the driver anyway.</summary>
    public void Reset() => _pending = 0;

    private void Resolve()
    {
        _resolved = true;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot)) return;
        _flush = (delegate* unmanaged<void>)*(nint*)slot;
    }
}
