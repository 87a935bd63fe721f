/*
 * Writes one CSV row per frame, so that a slow frame can be matched to the work that fell inside
 * it. FrameStats.End calls Write for each frame it times, including warm-up frames. The collection
 * and JIT counters only ever grow, so the fields hold their values at the previous row and each
 * row gets the difference. Create and write the log on the same thread, because the JIT counters
 * are read per thread.
 */
using System.Globalization;
using System.Runtime;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>One CSV row per frame: its length, where the time went, and what costly work fell inside it (world
/// re-lay, route planning, GPU uploads, garbage collections, methods the JIT compiled on the frame's own thread).</summary>
internal sealed class FrameLog : IDisposable
{
    /// <summary>
    /// The names must stay in the same order as the values in Write; ui_ms is the renderer's
    /// overlay time.
    /// </summary>
    public const string Header =
        "frame,time_s,frame_ms,fixed_ms,fixed_steps,update_ms,gui_ms,render_ms,scene_ms,ui_ms,present_ms,render_scale," +
        "relay_ms,plan_ms,uploads,upload_ms,gc0,gc1,gc2,jit_methods,jit_ms";

    private readonly TextWriter _writer;
    private readonly long _started = System.Diagnostics.Stopwatch.GetTimestamp();
    private int _frame;
    /// <summary>
    /// Taken when the log opens, so the first row also includes work done between then and the end
    /// of the first frame. A generation 2 collection raises all three counts.
    /// </summary>
    private int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);
    private long _jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
    private TimeSpan _jitTime = JitInfo.GetCompilationTime(currentThread: true);

    private FrameLog(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>Creates (or replaces) the log file; null with the reason when it cannot be written.</summary>
    public static (FrameLog? Log, string? Error) Open(string path)
    {
        try
        {
            // The full path gives a bare file name a folder too, the current directory.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return (new FrameLog(new StreamWriter(path, append: false)), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"the frame log {path} cannot be written: {ex.Message}");
        }
    }

    public void Write(double frameMilliseconds, Runtime runtime, DesktopRenderer? renderer)
    {
        // Read before the row is formatted, so collections and compiling caused by the formatting
        // count towards the next row. Going from 40 to 43 writes 3.
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        long jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        var jitTime = JitInfo.GetCompilationTime(currentThread: true);
        var p = runtime.Probe;
        // Headless runs pass no renderer, so these columns come from default timings.
        var r = renderer?.LastTimings ?? default;
        // The invariant culture keeps the decimal point; a decimal comma would split 16.667 into
        // two columns.
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{_frame++},{System.Diagnostics.Stopwatch.GetElapsedTime(_started).TotalSeconds:F3},{frameMilliseconds:F3},{p.FixedMilliseconds:F3},{p.FixedSteps},{p.UpdateMilliseconds:F3},{p.GuiMilliseconds:F3},{p.RenderMilliseconds:F3},{r.SceneMilliseconds:F3},{r.OverlayMilliseconds:F3},{r.PresentMilliseconds:F3},{r.Scale:F3},{p.Milliseconds(FrameEvent.Relay):F3},{p.Milliseconds(FrameEvent.Plan):F3},{p.Count(FrameEvent.Upload)},{p.Milliseconds(FrameEvent.Upload):F3},{gc0 - _gc0},{gc1 - _gc1},{gc2 - _gc2},{jitMethods - _jitMethods},{(jitTime - _jitTime).TotalMilliseconds:F3}"));
        (_gc0, _gc1, _gc2, _jitMethods, _jitTime) = (gc0, gc1, gc2, jitMethods, jitTime);
    }

    public void Dispose() => _writer.Dispose();
}
