using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Scenery;
using AlpineHaul.Traffic;

namespace AlpineHaul.Bench;

/// <summary>What keeping the truck in sight costs the chase camera each frame: one sphere cast from the truck to where
/// the camera wants to be, in the dressed start city of the shipped level, from every lane point in turn (a ray along
/// the same lines for comparison).</summary>
public sealed class CameraBench : IBenchmark
{
    public string Name => "camera";

    public void Run()
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1, Headless = true });
        var level = LevelLoader.Load(Harness.ShippedLevel());
        var world = LevelBuilder.Build(runtime, level);
        LevelDressing.Apply(world, level);
        runtime.Frame(1f / 60f);
        var physics = runtime.Physics();
        var lines = runtime.FindObjectsOfType<Waypoint>()
            .Select(n => (Look: n.Transform.Position + Vector3.UnitY * 3.5f, Way: Vector3.Normalize(n.Transform.Back * 25.8f + Vector3.UnitY * 5.7f)))
            .ToArray();
        int next = 0;
        Func<Collider, bool> standing = c => c.AttachedBody is null;
        Harness.Measure($"chase sight: sphere cast, 26 m, town ({lines.Length} lane points)", () =>
        {
            var (look, way) = lines[next++ % lines.Length];
            physics.SphereCast(look, 0.5f, way, 26.4f, out _, includeTriggers: false, accept: standing);
        }, iterations: 20_000);
        next = 0;
        Harness.Measure("chase sight: ray along the same lines", () =>
        {
            var (look, way) = lines[next++ % lines.Length];
            physics.Raycast(look, way, 26.4f, out _, includeTriggers: false);
        }, iterations: 20_000);
        runtime.Quit();
    }
}
