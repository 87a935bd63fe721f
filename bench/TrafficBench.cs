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
    private const int Frames = 12000;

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
        int inPlay = 0;
        // Cars in the camera's sight, summed over the frames spent in town and on the open road.
        var sight = new (int Cars, int Frames)[2];
        Harness.Measure($"Game scene frame, autopilot driving, {(traffic ? "with traffic" : "traffic pool empty")}", () =>
        {
            runtime.Frame(1f / 60f);
            inPlay += TrafficManager.instance?.ActiveCount ?? 0;
            int where = TrafficManager.instance?.InCity == true ? 0 : 1;
            sight[where] = (sight[where].Cars + watch.InSight, sight[where].Frames + 1);
        }, iterations: Frames, warmup: 0);
        if (traffic)
            Console.WriteLine($"  cars in play {inPlay / (double)Frames:F1} on average; in the camera's sight {Mean(sight[0])} in limited areas " +
                $"({sight[0].Frames} frames), {Mean(sight[1])} on the open road ({sight[1].Frames} frames), at most {watch.MostInSight}; " +
                $"jobs taken {runtime.FindObjectOfType<AutopilotDriver>()?.JobsTaken}");
        runtime.Quit();
        GameStatics.Reset();
    }

    private static string Mean((int Cars, int Frames) s) => s.Frames == 0 ? "-" : (s.Cars / (double)s.Frames).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
