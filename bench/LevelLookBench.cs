using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Scenery;

namespace AlpineHaul.Bench;

/// <summary>Cost of the game level's look: generating the scenery of every city and tile once, and re-laying the
/// dressed world, where every shown piece makes its scenery block afresh (renderers on shared meshes, solid boxes,
/// lamps): entering a city, entering a road's first tile, and the frame after each.</summary>
public sealed class LevelLookBench : IBenchmark
{
    public string Name => "level-look";

    public void Run()
    {
        // A city's look is made once per level read, so each run reads the level again (outside the timing).
        var fresh = new Queue<LevelDefinition>(Enumerable.Range(0, 12).Select(_ => LevelLoader.Load(Harness.ShippedLevel())));
        Harness.Measure("scenery of the start city (LYON), generated", () => CityDresser.Dress(fresh.Dequeue().Cities[0]), iterations: 10, warmup: 2);
        var level = LevelLoader.Load(Harness.ShippedLevel());
        Harness.Measure("scenery of the nine cities, generated", () => { foreach (var c in level.Cities) CityDresser.Dress(c); }, iterations: 20, warmup: 2);
        Harness.Measure("scenery of the 31 tiles, generated", () => { foreach (var t in level.Tiles) TileDresser.Dress(t); }, iterations: 20, warmup: 2);

        Relay(level, dressed: false);
        Relay(level, dressed: true);
    }

    private static void Relay(LevelDefinition level, bool dressed)
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench-look"), Seed = 1, Headless = true });
        var world = LevelBuilder.Build(runtime, level);
        if (dressed) LevelDressing.Apply(world, level);
        runtime.Frame(1f / 60f);
        var master = world.Master;
        string what = dressed ? "dressed game level" : "game level without its look";
        int round = 0;
        Harness.Measure($"ShowCityNeighbors, then a frame ({what})", () =>
        {
            master.ShowCityNeighbors(world.Roads[round++ % world.Roads.Count].StartCity!);
            runtime.Frame(1f / 60f);
        }, iterations: 300, warmup: 20);
        Harness.Measure($"ShowCityNeighbors and ShowRoad on its first tile, each with its frame ({what})", () =>
        {
            var road = world.Roads[round++ % world.Roads.Count];
            master.ShowCityNeighbors(road.StartCity!);
            runtime.Frame(1f / 60f);
            master.ShowRoad(road.tiles[0]);
            runtime.Frame(1f / 60f);
        }, iterations: 300, warmup: 20);
        runtime.Quit();
    }
}
