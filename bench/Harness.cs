/*
 * Runs an action unmeasured a few times, then times each further call on its own and reduces the
 * samples to one record, which is printed and returned.
 */
using System.Diagnostics;

namespace AlpineHaul.Bench;

/// <summary>Times an action many times and prints the median, the 99th percentile and the bytes allocated per call.</summary>
public static class Harness
{
    /// <summary>The level the game ships, read from the repository.</summary>
    public static string ShippedLevel([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "..", "content", "levels", "alpine.json");

    public static Figures Measure(string name, Action action, int iterations = 1000, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[iterations];
        // Counts this thread only, so what the action allocates on other threads is missing from
        // the figure. The samples array is made first to keep it out of the count.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        var figures = new Figures(name, Percentile(samples, 0.5), Percentile(samples, 0.99), allocated / (double)iterations, iterations);
        Console.WriteLine(figures);
        return figures;
    }

    private static double Percentile(double[] sorted, double p)
    {
        // Interpolates between neighbouring ranks and needs at least one sample, sorted ascending.
        // With 1000 samples and p 0.99 the rank is 989.01: sorted[989] plus a hundredth of the gap
        // to sorted[990].
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}

public readonly record struct Figures(string Name, double MedianMs, double P99Ms, double BytesPerCall, int Iterations)
{
    public override string ToString() =>
        $"{Name}: median {MedianMs:F4} ms, p99 {P99Ms:F4} ms, {BytesPerCall:F0} B allocated per call ({Iterations} runs)";
}
