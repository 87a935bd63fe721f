using System.Diagnostics;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Scenery;

namespace AlpineHaul.Bench;

/// <summary>Cost of re-laying the streamed world on the shipped level, dressed as the game shows it: entering a city
/// (its end tiles laid out) and entering a road's end tile (the city placed against it and the whole road chained).
/// Each call is timed alone, and so is the frame after it, which clears the scenery blocks the call destroyed and
/// lets physics catch up with the moved pieces.</summary>
public sealed class StreamingBench : IBenchmark
{
    private const int Rounds = 300;

    public string Name => "streaming";

    public void Run()
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1, Headless = true });
        var level = LevelLoader.Load(Harness.ShippedLevel());
        var world = LevelBuilder.Build(runtime, level);
        LevelDressing.Apply(world, level);
        runtime.Frame(1f / 60f);
        var master = world.Master;

        var city = new Samples("ShowCityNeighbors (dressed game level)");
        var first = new Samples("ShowRoad, first tile (dressed game level)");
        var last = new Samples("ShowRoad, last tile (dressed game level)");
        var after = new Samples("frame after a re-lay: physics re-reads the moved pieces (dressed game level)");
        for (int round = -20; round < Rounds; round++)
        {
            var road = world.Roads[(round + 20) % world.Roads.Count];
            var start = road.StartCity!;
            bool keep = round >= 0;
            city.Time(() => master.ShowCityNeighbors(start), keep);
            after.Time(() => runtime.Frame(1f / 60f), keep);
            first.Time(() => master.ShowRoad(road.tiles[0]), keep);
            after.Time(() => runtime.Frame(1f / 60f), keep);
            last.Time(() => master.ShowRoad(road.tiles[^1]), keep);
            after.Time(() => runtime.Frame(1f / 60f), keep);
        }
        city.Print();
        first.Print();
        last.Print();
        after.Print();
        runtime.Quit();
    }

    private sealed class Samples(string name)
    {
        private readonly List<double> _ms = new();
        private long _bytes;

        public void Time(Action call, bool keep)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            call();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!keep) return;
            _bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            _ms.Add(ms);
        }

        public void Print()
        {
            _ms.Sort();
            Console.WriteLine(new Figures(name, At(0.5), At(0.99), _bytes / (double)_ms.Count, _ms.Count));
        }

        private double At(double p) => _ms[(int)Math.Round(p * (_ms.Count - 1))];
    }
}
