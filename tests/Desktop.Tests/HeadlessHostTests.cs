/*
 * Checks that a headless run closes the runtime properly however it ends, and that frame times are
 * counted and logged correctly. The run tests build a Runtime on a temporary folder, attach a
 * small component, pass the runtime to HeadlessHost.Run and then look at the frame count and the
 * hooks that were called. The statistics tests feed hand-picked times straight into FrameStats.
 * The log tests open a FrameLog and read back the file or the error.
 */
using AlpineHaul.Desktop.Hosting;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class HeadlessHostTests
{
    /// <summary>
    /// Records hooks in the order they arrive, so a test can tell that quitting came before
    /// disabling and that neither ran twice.
    /// </summary>
    private sealed class QuitProbe : Component
    {
        public int Frames;
        public List<string> Calls { get; } = new();

        protected override void OnFrame() => Frames++;
        protected override void OnApplicationQuit() => Calls.Add("quit");
        protected override void OnDisabled() => Calls.Add("disabled");
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void A_run_ends_through_quit_so_the_game_saves(bool shutdownRequested, int expectedFrames)
    {
        using var temp = new TempFolder();
        var runtime = new Runtime(new RuntimeOptions { DataPath = temp.Path, RethrowHookExceptions = true, Headless = true });
        var probe = runtime.CreateObject("probe").AddComponent<QuitProbe>();
        using var signal = new ShutdownSignal();
        // Requested before the run starts, the signal must stop it ahead of the first frame: 0
        // frames instead of 5, with the same quit hooks.
        if (shutdownRequested) signal.Request();

        int frames = HeadlessHost.Run(runtime, 5, signal);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(expectedFrames, probe.Frames);
        Assert.Equal(["quit", "disabled"], probe.Calls);
        Assert.True(runtime.HasQuit);
    }

    [Fact]
    public void A_failing_scene_build_still_ends_through_quit()
    {
        using var temp = new TempFolder();
        var runtime = new Runtime(new RuntimeOptions { DataPath = temp.Path, Headless = true });
        var probe = runtime.CreateObject("probe").AddComponent<QuitProbe>();

        // The exception from the start callback must reach the caller, but only after the runtime
        // has quit. The probe's calls below show that the quit hooks ran although no frame did.
        Assert.Throws<InvalidOperationException>(() =>
            HeadlessHost.Run(runtime, 5, new ShutdownSignal(), start: () => throw new InvalidOperationException("bad level")));

        Assert.Equal(["quit", "disabled"], probe.Calls);
        Assert.Equal(0, probe.Frames);
    }

    [Fact]
    public void A_game_that_quits_by_itself_stops_the_run()
    {
        using var temp = new TempFolder();
        var runtime = new Runtime(new RuntimeOptions { DataPath = temp.Path, Headless = true });
        runtime.CreateObject("quitter").AddComponent<QuitsOnThirdFrame>();

        // With null there is no frame limit and nobody requests the signal, so only the
        // component's own Quit ends this loop.
        int frames = HeadlessHost.Run(runtime, frames: null, new ShutdownSignal());

        Assert.Equal(3, frames);
    }

    private sealed class QuitsOnThirdFrame : Component
    {
        protected override void OnFrame()
        {
            // The frame that calls Quit still counts, which is why the run returns 3 and not 2.
            if (Time.FrameCount == 3) Runtime.Quit();
        }
    }

    [Fact]
    public void Frame_stats_report_median_p99_and_hitches_after_the_warm_up()
    {
        var stats = new FrameStats(warmUpFrames: 2);
        // Hitches: longer than 1.5 times the frame before and than 60 ms (70 after 10, 65 after 10); 80 after 70 and
        // 61 after 50 are slow but no hitch. The warm-up's 500 ms counts for nothing.
        foreach (double ms in new double[] { 500, 500, 10, 10, 70, 80, 10, 65, 50, 61 }) stats.Add(ms);

        // Ten times less two of warm-up leave eight, sorted 10, 10, 10, 50, 61, 65, 70, 80. The
        // median is the fourth, 50, not an average of the middle two, and the 99th percentile is
        // the last, 80.
        Assert.Equal(8, stats.Count);
        Assert.Equal(2, stats.Hitches);
        Assert.Equal(50, stats.Percentile(50));
        Assert.Equal(80, stats.Percentile(99));
        Assert.Contains("over 8 frames (first 2 of each scene skipped)", stats.Summary());
        Assert.Contains("hitches 2", stats.Summary());
    }

    [Fact]
    public void A_scene_load_starts_the_warm_up_again_so_its_long_frames_are_no_hitch()
    {
        var stats = new FrameStats(warmUpFrames: 2);
        // The menu from frame 0, then a scene loaded at the end of frame 4 (its 300 ms) and its long first frame.
        (double Ms, long Load)[] frames = [(500, 0), (500, 0), (10, 0), (10, 0), (300, 4), (200, 4), (12, 4), (11, 4)];
        // The load number changing from 0 to 4 skips two more frames, 300 and 200, leaving 10, 10,
        // 12 and 11. Without that restart, 300 after 10 would count as a hitch and be the maximum.
        foreach (var (ms, load) in frames) stats.Add(ms, load);

        Assert.Equal(4, stats.Count);
        Assert.Equal(0, stats.Hitches);
        Assert.Equal(12, stats.Percentile(100));
    }

    [Fact]
    public void Frame_log_writes_a_row_per_frame_under_its_header()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "logs", "frames.csv");
        var runtime = new Runtime(new RuntimeOptions { DataPath = temp.Path, Headless = true });
        var (log, error) = FrameLog.Open(path);
        Assert.Null(error);
        // The log must be disposed before the file is read, so that its rows are written out and
        // the file is closed.
        using (log)
        {
            HeadlessHost.Run(runtime, frames: 5, new ShutdownSignal(), new FrameStats(warmUpFrames: 0, log));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameLog.Header, lines[0]);
        Assert.Equal(6, lines.Length);
        int columns = FrameLog.Header.Split(',').Length;
        Assert.All(lines.Skip(1), line => Assert.Equal(columns, line.Split(',').Length));
        // Index 4 is the fifth column, found by position, so a new column ahead of it in the
        // header would shift this check.
        Assert.Equal("1", lines[1].Split(',')[4]);
    }

    [Fact]
    public void Frame_log_that_cannot_be_written_is_refused_with_the_reason()
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, "file"), "");

        // The parent of this path is an ordinary file, so no folder can be made there. The failure
        // must come back as a message beside a null log, not as an exception.
        var (log, error) = FrameLog.Open(Path.Combine(temp.Path, "file", "frames.csv"));

        Assert.Null(log);
        Assert.Contains("cannot be written", error);
    }
}
