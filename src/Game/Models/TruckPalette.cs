using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>Colours and turns shared by the truck and trailer models.</summary>
internal static class TruckPalette
{
    public static readonly Color Frame = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Rim = new(0.70f, 0.71f, 0.73f);
    public static readonly Color Glass = new(0.10f, 0.14f, 0.20f);
    public static readonly Color Chrome = new(0.80f, 0.82f, 0.85f);
    public static readonly Color LampOff = new(0.78f, 0.78f, 0.72f);
    public static readonly Color TailOff = new(0.38f, 0.06f, 0.05f);
    public static readonly Color Hazard = new(0.95f, 0.48f, 0.08f);

    /// <summary>Turns a cylinder standing along +Y onto the X axis (axles).</summary>
    public static readonly Quaternion Sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Turns a cylinder standing along +Y onto the Z axis (tanks, pipes along the truck).</summary>
    public static readonly Quaternion Lengthways = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>A cylinder of <paramref name="length"/> lying along Z, centred on <paramref name="center"/>.</summary>
    public static void AddLengthwaysCylinder(MeshBuilder b, Vector3 center, float radius, float length, int segments)
    {
        b.Place(center, Lengthways, Vector3.One).AddCylinder(new Vector3(0f, -length / 2f, 0f), radius, length, segments);
        b.ResetPlacement();
    }

    public static void AddUprightCylinder(MeshBuilder b, Vector3 baseCenter, float radius, float height, int segments) =>
        b.AddCylinder(baseCenter, radius, height, segments);
}
