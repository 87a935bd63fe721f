using System.Numerics;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

/// <summary>Low-poly tractor units built round a <see cref="TruckLayout"/>: the cab (flat-fronted or bonneted) where
/// the rig's cab collider is, frame rails, tanks, stacks and fifth wheel behind it, in the truck's local space
/// (forward −Z, origin on the ground midway between the axles). Wheels are separate models.</summary>
internal static partial class TractorModel
{
    public static (Mesh Body, TractorLamps Lamps) Build(TruckDesign design)
    {
        var b = new MeshBuilder();
        var l = design.Layout;
        float front = l.FrontAxleZ - l.FrontOverhang;
        float back = l.RearAxleZ + l.RearOverhang;

        b.Color = Frame;
        b.AddBox(new Vector3(0f, 0.82f, (front + back) / 2f + 0.15f), new Vector3(1.0f, 0.3f, back - front - 0.3f));
        b.AddBox(new Vector3(0f, 0.72f, front + 0.15f), new Vector3(l.BodyWidth, 0.5f, 0.3f));
        b.AddBox(new Vector3(0f, l.FifthWheelHeight - 0.08f, l.FifthWheel.Z), new Vector3(1.6f, 0.15f, 1.4f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * l.TrackWidth / 2f, 2f * l.WheelRadius + 0.12f, l.RearAxleZ), new Vector3(0.52f, 0.08f, 1.3f));
        }

        var lamps = design.Style == CabStyle.CabOver ? CabOver(b, design, front) : Bonnet(b, design, front);
        float cabBack = front + l.CabLength;
        AddTanks(b, design, cabBack);
        AddStacks(b, design, cabBack);

        b.Color = TailOff;
        b.AddBox(lamps.TailLeft + new Vector3(0f, 0f, -0.03f), lamps.TailSize);
        b.AddBox(lamps.TailRight + new Vector3(0f, 0f, -0.03f), lamps.TailSize);
        b.Color = LampOff;
        b.AddBox(lamps.HeadLeft + new Vector3(0f, 0f, 0.03f), lamps.HeadSize);
        b.AddBox(lamps.HeadRight + new Vector3(0f, 0f, 0.03f), lamps.HeadSize);
        if (lamps.LightBar is { } bar)
        {
            b.Color = Frame;
            b.AddBox(bar + new Vector3(0f, 0f, 0.04f), lamps.LightBarSize + new Vector3(0.06f, 0.06f, 0f));
        }
        return (b.Build(design.Name + " tractor"), lamps);
    }

    /// <summary>Saddle tanks between the axles, a silver diesel tank on the right and a dark battery box on the left.</summary>
    private static void AddTanks(MeshBuilder b, TruckDesign design, float cabBack)
    {
        var l = design.Layout;
        float start = MathF.Max(cabBack, l.FrontAxleZ + l.WheelRadius + 0.1f) + 0.1f;
        float end = l.RearAxleZ - l.WheelRadius - 0.15f;
        if (end - start < 0.6f) return;
        float x = l.BodyWidth / 2f - 0.38f;
        b.Color = Chrome;
        AddLengthwaysCylinder(b, new Vector3(x, 0.78f, (start + end) / 2f), 0.33f, end - start, 10);
        b.Color = Frame;
        b.AddBox(new Vector3(-x, 0.78f, (start + end) / 2f), new Vector3(0.6f, 0.55f, MathF.Min(1.0f, end - start)));
    }

    /// <summary>Exhaust stacks behind the cab: two chrome ones on the flagships, one dark pipe otherwise.</summary>
    private static void AddStacks(MeshBuilder b, TruckDesign design, float cabBack)
    {
        var l = design.Layout;
        float height = l.CabHeight - 0.6f;
        if (design.ChromeStacks)
        {
            b.Color = Chrome;
            foreach (float side in new[] { -1f, 1f })
                AddUprightCylinder(b, new Vector3(side * (l.BodyWidth / 2f - 0.18f), 1.0f, cabBack + 0.16f), 0.1f, height, 8);
            return;
        }
        b.Color = Frame;
        AddUprightCylinder(b, new Vector3(l.BodyWidth / 2f - 0.2f, 1.0f, cabBack + 0.14f), 0.08f, height - 0.4f, 8);
    }

    private static void Mirrors(MeshBuilder b, TruckLayout l, float z, float y)
    {
        b.Color = Frame;
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (l.BodyWidth / 2f + 0.14f), y + 0.25f, z), new Vector3(0.28f, 0.05f, 0.05f));
            b.AddBox(new Vector3(side * (l.BodyWidth / 2f + 0.3f), y, z), new Vector3(0.07f, 0.5f, 0.22f));
        }
    }
}
