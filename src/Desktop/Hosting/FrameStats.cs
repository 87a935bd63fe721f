using System.Diagnostics;
using System.Globalization;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Wall-clock time of each whole frame (game logic, drawing and buffer swap), for the benchmark readout.</summary>
internal sealed class FrameStats(int warmUpFrames)
{
    private readonly List<double> _milliseconds = new();
    private long _last;
    private int _seen;

    public int Count => _milliseconds.Count;

    /// <summary>Call once per frame, at the same point of the loop.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0 && ++_seen > warmUpFrames) _milliseconds.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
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
            $"Frame time over {Count} frames (first {warmUpFrames} skipped): median {median:F2} ms ({1000 / Math.Max(median, 1e-6):F1} fps), p99 {p99:F2} ms, worst {Percentile(100):F2} ms");
    }
}
