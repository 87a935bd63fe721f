/*
 * Fills a runtime with 5,000 objects, each carrying a component that adds the frame's time to a
 * field, and times whole frames of it; one frame runs before the harness starts, so first-frame
 * work stays unmeasured.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Bench;

/// <summary>Cost of one headless frame with 5,000 components that each do trivial work.</summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame";

    public void Run()
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1 });
        for (int i = 0; i < 5000; i++) runtime.CreateObject($"o{i}").AddComponent<Spinner>();
        runtime.Frame(1f / 60f);
        Harness.Measure("frame with 5000 trivial components", () => runtime.Frame(1f / 60f), iterations: 2000);
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame() => _angle += Time.DeltaTime;
    }
}
