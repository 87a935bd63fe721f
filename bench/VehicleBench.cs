/*
 * Run drives a fresh scene for each pairing of two truck tunings with three loads, then hands one
 * more scene to the frame-cost measurement. Scene builds a rig and lets it settle; Drive and
 * StepCost then write the controller's Input themselves and advance the runtime frame by frame.
 * Times in Drive are simulated seconds added up in steps of 1/60, so the speed of the machine does
 * not enter into them.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Bench;

/// <summary>Driving figures of the rig truck on flat ground (0-60 reading time, top speed, braking distance from top
/// speed, with and without trailer) and the cost of one fixed step of truck and trailer.</summary>
public sealed class VehicleBench : IBenchmark
{
    public string Name => "vehicle";

    public void Run()
    {
        // The first and the last truck of the garage: torque rating and top speed.
        foreach (var (torque, maxSpeed) in new[] { (1600f, 72f), (3200f, 96f) })
        {
            foreach (var (label, trailerMass, withTrailer) in new[] { ("tractor alone", 10_000f, false), ("trailer 10 t", 10_000f, true), ("trailer 20 t", 20_000f, true) })
                Drive($"torque {torque}, {label}", new TruckLayout { TrailerMass = trailerMass }, withTrailer, maxSpeed, torque);
        }
        StepCost();
    }

    private static (Runtime Runtime, VehicleController Controller) Scene(TruckLayout layout, bool withTrailer)
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1, Headless = true });
        TruckRig.BuildGround(runtime, size: 8000f);
        var truck = TruckRig.Build(runtime, layout, new Vector3(0f, 0.05f, 3000f), Quaternion.Identity, withTrailer);
        var controller = truck.GetComponent<VehicleController>()!;
        controller.playerControl = false;
        // Sixty frames are one simulated second, in which the rig settles from its start at y =
        // 0.05 before anything is measured.
        for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        return (runtime, controller);
    }

    private static void Drive(string label, TruckLayout layout, bool withTrailer, float maxSpeed, float torque)
    {
        var (runtime, c) = Scene(layout, withTrailer);
        c.maxSpeed = maxSpeed;
        c.engineTorque = torque;
        c.Input.Throttle = 1f;
        // NaN marks a reading of 60 as not reached yet, and is what gets printed if the run ends
        // without it.
        float t = 0f, to60 = float.NaN, top = 0f;
        while (t < 90f)
        {
            runtime.Frame(1f / 60f);
            t += 1f / 60f;
            top = MathF.Max(top, c.Speed);
            if (float.IsNaN(to60) && c.Speed >= 60f) to60 = t;
        }
        // Braking starts from the speed held when the 90 s are over, which can be lower than the
        // top reading.
        float from = c.ForwardSpeed;
        Vector3 start = c.Transform.Position;
        c.Input.Set(0f, 0f, 1f);
        float stopTime = 0f;
        while (c.ForwardSpeed > 0.2f && stopTime < 30f)
        {
            runtime.Frame(1f / 60f);
            stopTime += 1f / 60f;
        }
        float distance = Vector3.Distance(start, c.Transform.Position);
        // A reading is three times the speed in metres per second: 96 stands for 32 m/s.
        // ForwardSpeed is in metres per second, hence the factor 3 on it.
        Console.WriteLine($"{label}, max speed {maxSpeed}: 0-60 reading {to60:F1} s; top reading {top:F1} ({top / 3f:F1} m/s); " +
                          $"braking from {from * 3f:F1}: {distance:F1} m in {stopTime:F1} s");
    }

    private static void StepCost()
    {
        var (runtime, c) = Scene(new TruckLayout(), withTrailer: true);
        c.Input.Set(0.3f, 0.6f, 0f);
        Harness.Measure("frame of truck, trailer and ground (one fixed step)", () => runtime.Frame(1f / 60f), iterations: 3000);
    }
}
