using System.Diagnostics;
using System.Globalization;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Wall-clock time of each whole frame (game logic, drawing and buffer swap), for the summary at exit and,
/// when asked for, the frame log. The summary leaves out the first frames of each scene: the frame that loads a
/// scene and those just after it compile and upload, and are a loading moment, not play.</summary>
internal sealed class FrameStats(int warmUpFrames, FrameLog? log = null)
{
    /// <summary>A hitch is a frame this much longer than the one before it, and longer than <see cref="HitchFloor"/>.</summary>
    public const double HitchRatio = 1.5;
    public const double HitchFloor = 60.0;

    private readonly List<double> _milliseconds = new();
    private long _start;
    private int _seen;
    private int _hitches;
    private double _previous;
    private long? _loadFrame;

    public int Count => _milliseconds.Count;
    public int Hitches => _hitches;

    /// <summary>Call just before the frame runs.</summary>
    public void Begin() => _start = Stopwatch.GetTimestamp();

    /// <summary>Call just after the frame ran; <paramref name="renderer"/> gives the drawing phases in a window.</summary>
    public void End(AlpineHaul.Engine.Runtime runtime, Rendering.DesktopRenderer? renderer = null)
    {
        if (_start == 0) return;
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _start = 0;
        log?.Write(ms, runtime, renderer);
        Add(ms, runtime.Scenes.LoadFrame);
    }

    /// <summary>Counts one frame of <paramref name="ms"/> milliseconds; a new <paramref name="loadFrame"/> (the frame
    /// the last scene was loaded at) starts the warm-up again with this frame.</summary>
    public void Add(double ms, long? loadFrame = null)
    {
        if (loadFrame != _loadFrame)
        {
            _loadFrame = loadFrame;
            _seen = 0;
        }
        if (++_seen > warmUpFrames)
        {
            if (_milliseconds.Count > 0 && ms > HitchRatio * _previous && ms > HitchFloor) _hitches++;
            _milliseconds.Add(ms);
        }
        _previous = ms;
    }

    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Summary()
    {
        double median = Percentile(50), p99 = Percentile(99);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time over {Count} frames (first {warmUpFrames} of each scene skipped): median {median:F2} ms ({1000 / Math.Max(median, 1e-6):F1} fps), p99 {p99:F2} ms, worst {Percentile(100):F2} ms, hitches {Hitches}");
    }
}
