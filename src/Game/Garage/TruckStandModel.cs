using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Garage;

/// <summary>The turntable a truck is shown on: a low steel drum with a striped top that turns, and a warm lamp over
/// it so the truck reads by day and by night.</summary>
public static class TruckStandModel
{
    public const float Radius = 5.6f;
    public const float Height = 0.35f;

    private static readonly Material Drum = new("stand drum") { Color = new Color(0.18f, 0.19f, 0.21f) };
    private static readonly Material Top = new("stand top") { Color = new Color(0.26f, 0.27f, 0.3f) };
    private static readonly Material Rim = new("stand rim") { Color = new Color(1f, 0.72f, 0.2f), Emission = new Color(0.35f, 0.22f, 0.04f) };

    private static readonly Material Floor = new("showroom floor") { Color = new Color(0.32f, 0.36f, 0.42f) };

    /// <summary>A stand at <paramref name="offset"/> from the template's origin; <paramref name="floor"/> adds a wide
    /// floor round it, for a stand that is not in the world.</summary>
    public static Template Template(string name, Vector3 offset, bool floor = false) => new(name, rt =>
    {
        var root = rt.CreateObject(name);
        var body = rt.CreateObject("Stand", root.Transform);
        body.Transform.LocalPosition = offset;
        Draw(rt, body.Transform, "Drum", new MeshBuilder().AddCylinder(Vector3.Zero, Radius + 0.4f, Height, 48).Build("stand drum"), Drum);
        if (floor) Draw(rt, body.Transform, "Floor", new MeshBuilder().AddCylinder(new Vector3(0f, -0.05f, 0f), 140f, 0.05f, 64).Build("showroom floor"), Floor);
        var turntable = rt.CreateObject("Turntable", body.Transform);
        turntable.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        Draw(rt, turntable.Transform, "Top", new MeshBuilder().AddCylinder(Vector3.Zero, Radius, 0.04f, 48).Build("stand top"), Top);
        Draw(rt, turntable.Transform, "Rim", new MeshBuilder().AddCylinder(Vector3.Zero, Radius + 0.05f, 0.06f, 48, caps: false).Build("stand rim"), Rim);
        var lamp = rt.CreateObject("Lamp", body.Transform);
        lamp.Transform.LocalPosition = new Vector3(-4f, 9f, -6f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.94f, 0.84f);
        light.Intensity = 1.2f;
        light.Range = 28f;
        var stand = body.AddComponent<TruckStand>();
        stand.turntable = turntable.Transform;
        return root;
    });

    private static void Draw(Runtime runtime, Transform parent, string name, Mesh mesh, Material material)
    {
        var o = runtime.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
