using AlpineHaul.Desktop.Hosting;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class HeadlessHostTests
{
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

        int frames = HeadlessHost.Run(runtime, frames: null, new ShutdownSignal());

        Assert.Equal(3, frames);
    }

    private sealed class QuitsOnThirdFrame : Component
    {
        protected override void OnFrame()
        {
            if (Time.FrameCount == 3) Runtime.Quit();
        }
    }

    [Fact]
    public void Frame_stats_report_median_and_p99_after_the_warm_up()
    {
        var stats = new FrameStats(warmUpFrames: 2);
        for (int i = 0; i < 6; i++)
        {
            stats.Tick();
            Thread.Sleep(1);
        }

        Assert.Equal(3, stats.Count);
        Assert.Contains("over 3 frames (first 2 skipped)", stats.Summary());
        Assert.True(stats.Percentile(99) >= stats.Percentile(50));
    }
}
