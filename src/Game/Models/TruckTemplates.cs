using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Missions;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Models;

/// <summary>Makes the scene template of a truck: the vehicle rig's bodies, wheels and controller from the design's
/// layout, drivetrain and tyres, the tractor model over it, a wheel model on every wheel, the camera mounts, the light
/// modes in a <see cref="Lights"/> list, the engine sound, and one hidden trailer per cargo family (each with its <see cref="TrailerMaster"/> cargo list) that a
/// job shows when it hitches it.</summary>
public static class TruckTemplates
{
    private static readonly Material TrailerTailLens = new("trailer tail lamp lens")
    {
        Color = new Color(0.7f, 0.05f, 0.04f),
        Emission = new Color(0.45f, 0.03f, 0.02f),
    };

    public static Template Create(TruckDesign design)
    {
        var models = TruckModels.For(design);
        return new Template(design.Name, runtime => Build(runtime, models));
    }

    private static SceneObject Build(Runtime runtime, TruckModels models)
    {
        var design = models.Design;
        var truck = TruckRig.Build(runtime, design.Layout, Vector3.Zero, Quaternion.Identity, withTrailer: false);
        truck.Name = design.Name;
        design.Tune(truck.GetComponent<VehicleController>()!);
        TruckParts.Draw(runtime, "Tractor", models.Body, TruckParts.Painted, truck.Transform);
        DressWheels(runtime, truck, models);
        TruckCameraMounts.Add(runtime, truck, design);

        truck.AddComponent<Lights>().lights = CabLights.Build(runtime, truck, models.Lamps, models.Lenses);

        foreach (var (kind, body) in models.Trailers)
        {
            var trailer = TruckRig.BuildTrailer(runtime, truck, design.Layout, hitched: false);
            trailer.Name = kind.Name + " Trailer";
            TruckParts.Draw(runtime, kind.Name, body, TruckParts.Painted, trailer.Transform);
            TruckParts.Draw(runtime, "Tail Lamp Lenses", models.TrailerTails, TrailerTailLens, trailer.Transform);
            DressWheels(runtime, trailer, models);
            trailer.AddComponent<TrailerMaster>().cargoTypes = [.. kind.CargoTypes];
        }
        return truck;
    }

    /// <summary>A wheel model under every wheel anchor of <paramref name="owner"/> itself (not of its trailers):
    /// single tyres on the steered axle, twin tyres elsewhere.</summary>
    private static void DressWheels(Runtime runtime, SceneObject owner, TruckModels models)
    {
        foreach (var child in owner.Transform.Children.ToList())
        {
            var wheel = child.SceneObject.GetComponent<VehicleWheel>();
            if (wheel is null) continue;
            var mesh = wheel.OnLeft
                ? wheel.steered ? models.FrontLeft : models.DualLeft
                : wheel.steered ? models.FrontRight : models.DualRight;
            wheel.visual = TruckParts.Draw(runtime, "Wheel Model", mesh, TruckParts.Painted, child).Transform;
        }
    }
}
