using AlpineHaul.Autopilot;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Level;
using AlpineHaul.Scenes;
using AlpineHaul.Traffic;

namespace AlpineHaul.Bench;

/// <summary>Cost of one headless frame of the "Game" scene on the shipped level while the autopilot drives, with the
/// game's traffic and with the traffic pool emptied, after the same minute of driving in; and how many cars are in play
/// and in the camera's sight over the measured frames.</summary>
public sealed class TrafficBench : IBenchmark
{
    private const int WarmUpFrames = 3600;
    private const int Frames = 6000;

    public string Name => "traffic";

    public void Run()
    {
        foreach (bool traffic in new[] { true, false }) Drive(traffic);
    }

    private static void Drive(bool traffic)
    {
        GameStatics.Reset();
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench-traffic", Guid.NewGuid().ToString("N")), Seed = 1, Headless = true });
        runtime.Screen.Width = 1280;
        runtime.Screen.Height = 720;
        var level = LevelLoader.Load(Harness.ShippedLevel());
        var authored = AuthoredGameData.Load(Path.Combine(Path.GetDirectoryName(Harness.ShippedLevel())!, ".."));
        runtime.Preferences.SetInt(Data.DataContainer.FirstRunKey, 0);
        GameScene.Register(runtime, level, authored, autopilot: true);
        runtime.Scenes.LoadImmediately(GameScene.Name);
        if (!traffic) TrafficManager.instance!.carPool = [];
        var watch = runtime.CreateObject("Traffic Watch").AddComponent<TrafficWatch>();
        for (int i = 0; i < WarmUpFrames; i++) runtime.Frame(1f / 60f);
        int inPlay = 0, inSight = 0;
        Harness.Measure($"Game scene frame, autopilot driving, {(traffic ? "with traffic" : "traffic pool empty")}", () =>
        {
            runtime.Frame(1f / 60f);
            inPlay += TrafficManager.instance?.ActiveCount ?? 0;
            inSight += watch.InSight;
        }, iterations: Frames, warmup: 0);
        if (traffic)
            Console.WriteLine($"  cars in play {inPlay / (double)Frames:F1} on average, in the camera's sight {inSight / (double)Frames:F1} (at most {watch.MostInSight}); " +
                $"jobs taken {runtime.FindObjectOfType<AutopilotDriver>()?.JobsTaken}");
        runtime.Quit();
        GameStatics.Reset();
    }
}
