using System.Diagnostics;
using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Scenery;
using AlpineHaul.World;

namespace AlpineHaul.Bench;

/// <summary>Cost of re-laying the streamed world on the shipped level, dressed as the game shows it, in the order a
/// drive meets it: into a city, onto a road's first tile, over its middle tiles, onto its last tile, into the next
/// city, and on along the next road. Each re-lay is timed alone, then the frame after it (physics takes in what was
/// shown and hidden, destroyed scenery blocks go), the autopilot's lane graph of the new layout, and the longest of
/// the frames that follow before the next crossing. The tour runs twice: pieces shown whole, and shown one part a
/// frame as in a drive.</summary>
public sealed class StreamingBench : IBenchmark
{
    private const int Tours = 40;

    public string Name => "streaming";

    /// <summary>Frames between two crossings: time for every part of a re-lay shown one a frame.</summary>
    private const int FramesBetween = 40;

    public void Run()
    {
        Tour(gradually: false);
        Tour(gradually: true);
    }

    private static void Tour(bool gradually)
    {
        Console.WriteLine(gradually ? "pieces shown one part a frame, as in a drive:" : "pieces shown whole:");
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1, Headless = true });
        var level = LevelLoader.Load(Harness.ShippedLevel());
        var world = LevelBuilder.Build(runtime, level);
        LevelDressing.Apply(world, level);
        runtime.Frame(1f / 60f);
        var master = world.Master;
        master.showGradually = gradually;

        var city = new Crossing("into a city (ShowCityNeighbors)");
        var end = new Crossing("onto a road's end tile (ShowRoad)");
        var middle = new Crossing("onto a middle tile (ShowRoad)");
        void Step(Crossing crossing, Action relay, bool keep)
        {
            crossing.Relay.Time(relay, keep);
            crossing.After.Time(() => runtime.Frame(1f / 60f), keep);
            crossing.Graph.Time(() => LaneGraph.Snapshot(runtime), keep);
            double worst = 0;
            for (int f = 1; f < FramesBetween; f++)
            {
                long start = Stopwatch.GetTimestamp();
                runtime.Frame(1f / 60f);
                LaneGraph.Snapshot(runtime);
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            if (keep) crossing.Worst.Add(worst);
        }

        var here = world.Roads[0].StartCity!;
        Step(city, () => master.ShowCityNeighbors(here), keep: false);
        int next = 0;
        for (int leg = 0; leg < Tours * world.Roads.Count; leg++)
        {
            bool keep = leg >= world.Roads.Count;
            var road = NextRoadFrom(here, world.Roads, ref next);
            bool forward = ReferenceEquals(road.StartCity, here);
            var tiles = forward ? road.tiles : road.tiles.Reverse().ToArray();
            for (int i = 0; i < tiles.Length; i++)
            {
                var tile = tiles[i];
                Step(i == 0 || i == tiles.Length - 1 ? end : middle, () => master.ShowRoad(tile), keep);
            }
            here = (forward ? road.FinishCity : road.StartCity)!;
            var arrived = here;
            Step(city, () => master.ShowCityNeighbors(arrived), keep);
        }
        city.Print();
        end.Print();
        middle.Print();
        runtime.Quit();
    }

    // Roads are taken in turn, so every road is driven both ways over the tours.
    private static Road NextRoadFrom(City city, IReadOnlyList<Road> roads, ref int next)
    {
        for (int k = 0; k < roads.Count; k++)
        {
            var road = roads[(next + k) % roads.Count];
            if (!ReferenceEquals(road.StartCity, city) && !ReferenceEquals(road.FinishCity, city)) continue;
            next = (next + k + 1) % roads.Count;
            return road;
        }
        throw new InvalidOperationException($"No road leaves {city.Name}.");
    }

    private sealed class Crossing(string name)
    {
        public Samples Relay { get; } = new(name);
        public Samples After { get; } = new("  frame after it");
        public Samples Graph { get; } = new("  lane graph of the new layout");
        public Samples Worst { get; } = new("  longest frame (with its lane graph) of the rest before the next crossing");

        public void Print()
        {
            Relay.Print();
            After.Print();
            Graph.Print();
            Worst.Print();
        }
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

        public void Add(double ms) => _ms.Add(ms);

        public void Print()
        {
            _ms.Sort();
            Console.WriteLine(new Figures(name, At(0.5), At(0.99), _bytes / (double)_ms.Count, _ms.Count));
        }

        private double At(double p) => _ms[(int)Math.Round(p * (_ms.Count - 1))];
    }
}
