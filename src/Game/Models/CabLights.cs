using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>The truck's light modes, one child object each, in mode order: off, low beam and high beam. A lit mode
/// has glowing lenses over the lamps and two spot lights ahead; high beam reaches further and narrower, and lights a
/// roof bar where the truck has one. The first mode starts switched on, the others off.</summary>
internal static class CabLights
{
    public static readonly string[] ModeNames = ["Lights Off", "Low Beam", "High Beam"];

    private static readonly Material LowLens = new("low beam lens") { Color = new Color(1f, 1f, 0.92f), Emission = new Color(0.75f, 0.73f, 0.6f) };
    private static readonly Material HighLens = new("high beam lens") { Color = new Color(1f, 1f, 0.96f), Emission = new Color(1f, 1f, 0.9f) };
    private static readonly Material TailLens = new("tail lamp lens") { Color = new Color(0.7f, 0.05f, 0.04f), Emission = new Color(0.85f, 0.06f, 0.03f) };

    private sealed record Beam(float Range, float SpotAngle, float Intensity, float PitchDegrees);

    private static readonly Beam Low = new(45f, 52f, 1.5f, -7f);
    private static readonly Beam High = new(95f, 36f, 2.4f, -2f);

    /// <summary>The mode objects under <paramref name="truck"/>, for the truck's <c>Lights</c> list.</summary>
    public static SceneObject[] Build(Runtime runtime, SceneObject truck, TractorLamps lamps, LampMeshes meshes)
    {
        var off = runtime.CreateObject(ModeNames[0], truck.Transform);
        var low = Mode(runtime, truck, ModeNames[1], lamps, meshes.Heads, LowLens, meshes.Tails, null, Low);
        var high = Mode(runtime, truck, ModeNames[2], lamps, meshes.Heads, HighLens, meshes.Tails, meshes.Bar, High);
        return [off, low, high];
    }

    private static SceneObject Mode(Runtime runtime, SceneObject truck, string name, TractorLamps lamps, Mesh heads, Material lens,
        Mesh tails, Mesh? bar, Beam beam)
    {
        var mode = runtime.CreateObject(name, truck.Transform, active: false);
        TruckParts.Draw(runtime, "Headlamp Lenses", heads, lens, mode.Transform);
        TruckParts.Draw(runtime, "Tail Lamp Lenses", tails, TailLens, mode.Transform);
        if (bar is not null) TruckParts.Draw(runtime, "Light Bar", bar, lens, mode.Transform);
        Spot(runtime, mode, "Left Beam", lamps.HeadLeft, beam);
        Spot(runtime, mode, "Right Beam", lamps.HeadRight, beam);
        return mode;
    }

    private static void Spot(Runtime runtime, SceneObject mode, string name, Vector3 at, Beam beam)
    {
        var o = runtime.CreateObject(name, mode.Transform);
        o.Transform.LocalPosition = at + new Vector3(0f, 0f, -0.1f);
        o.Transform.LocalRotation = MathX.Euler(new Vector3(beam.PitchDegrees, 0f, 0f));
        var light = o.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.95f, 0.82f);
        light.Range = beam.Range;
        light.SpotAngle = beam.SpotAngle;
        light.Intensity = beam.Intensity;
    }
}
