using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Models;

/// <summary>Puts the five camera markers and the follow distances on a truck template, from the same figures its model
/// is built from, so every cab has its eyes behind its own windscreen. The truck drives on the right: the driver sits
/// on the left.</summary>
public static class TruckCameraMounts
{
    public static void Add(Runtime runtime, SceneObject truck, TruckDesign design)
    {
        var l = design.Layout;
        float front = l.FrontAxleZ - l.FrontOverhang;
        float halfWidth = l.BodyWidth / 2f;
        var (eyeZ, eyeY) = DriverEyes(design, front);

        // The driver's eyes, looking a little down the road. They sit just ahead of the windscreen glass, which would
        // otherwise fill the view; the cabin overlay draws the cab round them.
        Mount<TevCockpitCamera>(runtime, truck, "Cockpit Camera", new Vector3(-(halfWidth - 0.62f), eyeY, eyeZ), new Vector3(0f, -0.1f, -1f));
        // Low and out beside the left front wheel, looking past it down the road.
        Mount<TevWheelCamera>(runtime, truck, "Wheel Camera", new Vector3(-(halfWidth + 0.45f), 0.8f, l.FrontAxleZ + 1.8f),
            new Vector3(0.06f, -0.05f, -1f));
        // Well out beside the cab, level with the front of the trailer (which stays behind the picture), looking
        // ahead along the flank.
        float flankY = l.CabHeight - 0.4f;
        float flankZ = front + l.CabLength + 2f;
        Mount<TevLeftCam>(runtime, truck, "Left Camera", new Vector3(-(halfWidth + 2f), flankY, flankZ), new Vector3(0.3f, -0.1f, -1f));
        Mount<TevRightCam>(runtime, truck, "Right Camera", new Vector3(halfWidth + 2f, flankY, flankZ), new Vector3(-0.3f, -0.1f, -1f));
        // Under the cab just behind the front axle, over the road: the front tyres at the edges, the road ahead.
        Mount<TevUnderCockpitCam>(runtime, truck, "Under Cockpit Camera", new Vector3(0f, 0.4f, l.FrontAxleZ + 0.7f), new Vector3(0f, 0.02f, -1f));

        var config = truck.AddComponent<VehicleCameraConfig>();
        config.distance = 22f + l.Wheelbase;
        config.height = 5f + l.CabHeight;
    }

    /// <summary>Where the driver's eyes are along the truck and how high: at the windscreen, at its middle.</summary>
    private static (float Z, float Y) DriverEyes(TruckDesign design, float front)
    {
        var l = design.Layout;
        const float aheadOfGlass = 0.12f;
        if (design.Style == CabStyle.Bonnet)
        {
            float cabFront = front + l.CabLength - 2.1f;
            return (cabFront - aheadOfGlass, MathF.Min(2.85f, l.CabHeight - 0.55f));
        }
        float top = design.Roof == RoofStyle.Deflector ? l.CabHeight - 0.55f : l.CabHeight;
        float glassShare = design.Roof == RoofStyle.High ? 0.58f : 0.66f;
        return (front + 0.05f - aheadOfGlass, l.FrameTop + (top - l.FrameTop) * glassShare);
    }

    private static void Mount<T>(Runtime runtime, SceneObject truck, string name, Vector3 position, Vector3 looking) where T : Component, new()
    {
        var o = runtime.CreateObject(name, truck.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(looking));
        o.AddComponent<T>();
    }
}
