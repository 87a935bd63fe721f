/*
 * Scatter places the boxes under one root object, which is moved to the truck once and does not
 * follow it afterwards. Position, turn and size come from a single seeded generator, so runs with
 * the same seed are comparable.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Extra load for rendering benchmarks: boxes scattered around the truck (the "Player", else the origin),
/// all sharing one mesh and one material, as the streamed world's scenery does.</summary>
internal static class BenchBoxes
{
    private const string PlayerTag = "Player";

    public static void Scatter(Runtime runtime, int count, int seed = 1234)
    {
        if (count <= 0) return;
        var mesh = new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One).Build("bench box");
        var material = new Material("bench box") { Color = new Color(0.75f, 0.55f, 0.35f) };
        // Every box uses six draws in a fixed order, so a run with 100 boxes has the same layout
        // as the first 100 of a larger run. Adding or reordering draws changes it.
        var random = new Random(seed);
        var root = runtime.CreateObject("Bench boxes");
        if (runtime.FindWithTag(PlayerTag) is { } truck) root.Transform.Position = truck.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var box = runtime.CreateObject($"Bench box {i}", root.Transform);
            float angle = (float)(random.NextDouble() * Math.Tau);
            // Distances run from 12 up to 152, which keeps the truck itself clear. They are spread
            // evenly over the radius, not the area, so boxes stand denser near the truck.
            float distance = 12f + (float)random.NextDouble() * 140f;
            box.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * Math.Tau));
            box.Transform.LocalScale = new Vector3(0.6f + (float)random.NextDouble() * 1.4f, 0.6f + (float)random.NextDouble() * 2.5f, 0.6f + (float)random.NextDouble() * 1.4f);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
    }
}
