/*
 * Turns an authored truck into the record that the model, camera and template code build from.
 * From copies the chassis and wheel figures into a TruckLayout and passes the drivetrain, tyres
 * and look on as they are. Tune comes later, once a truck has its controller, and writes the
 * drivetrain and tyre figures onto it. The colour and style properties read Look at each access,
 * so nothing is cached.
 */
using System.Numerics;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Models;

/// <summary>One authored truck made ready to build: the vehicle rig's layout (model and physics are built round the
/// same figures, so they agree), its drivetrain and tyres, and its look.</summary>
public sealed record TruckDesign(string Name, TruckLayout Layout, TruckDrivetrain Drivetrain, TruckTyres Tyres, TruckLook Look)
{
    public CabStyle Style => Look.Cab;
    public RoofStyle Roof => Look.Roof;
    public Color Paint => Rgb(Look.Paint);
    public Color Trim => Rgb(Look.Trim);
    public bool ChromeStacks => Look.ChromeStacks;
    public bool RoofLightBar => Look.RoofLightBar;

    /// <summary>
    /// Layout members not set here keep TruckLayout's defaults, so a new authored figure has no
    /// effect on the rig until it is copied below.
    /// </summary>
    public static TruckDesign From(AuthoredTruck truck)
    {
        var c = truck.Chassis;
        var w = truck.Wheels;
        // The trailer keeps the rig's own figures: every truck hauls the same trailers.
        var layout = new TruckLayout
        {
            TractorMass = c.Mass,
            TractorCentreOfMass = new Vector3(c.CentreOfMass[0], c.CentreOfMass[1], c.CentreOfMass[2]),
            Wheelbase = c.Wheelbase,
            TrackWidth = c.TrackWidth,
            FrontOverhang = c.FrontOverhang,
            RearOverhang = c.RearOverhang,
            CabLength = c.CabLength,
            CabHeight = c.CabHeight,
            BodyWidth = c.BodyWidth,
            FrameTop = c.FrameTop,
            FifthWheelAheadOfRearAxle = c.FifthWheelAheadOfRearAxle,
            FifthWheelHeight = c.FifthWheelHeight,
            WheelRadius = w.Radius,
            SuspensionTravel = w.SuspensionTravel,
            RestCompressionShare = w.RestCompressionShare,
            DampingRatio = w.DampingRatio,
        };
        return new TruckDesign(truck.Name, layout, truck.Drivetrain, truck.Tyres, truck.Look);
    }

    /// <summary>Gives a truck's controller this design's drivetrain and tyres, fresh for each truck built.</summary>
    public void Tune(VehicleController controller)
    {
        // Both objects are made new on each call, so changing a tuning value on one controller
        // reaches neither this design nor another truck built from it.
        var d = Drivetrain;
        controller.drivetrain = new Vehicle.Drivetrain
        {
            idleRpm = d.IdleRpm,
            maxRpm = d.MaxRpm,
            shiftUpRpm = d.ShiftUpRpm,
            shiftDownRpm = d.ShiftDownRpm,
            launchRpm = d.LaunchRpm,
            torqueScale = d.TorqueScale,
            gearCount = d.GearCount,
            firstGearRatio = d.FirstGearRatio,
            reverseRatio = d.ReverseRatio,
            efficiency = d.Efficiency,
            shiftTime = d.ShiftTime,
            engineBrakeShare = d.EngineBrakeShare,
            topGearRpmShare = d.TopGearRpmShare,
        };
        var t = Tyres;
        controller.tyres = new TyreTuning
        {
            brakeShare = t.BrakeShare,
            handbrakeShare = t.HandbrakeShare,
            handbrakeGrip = t.HandbrakeGrip,
            rollingResistance = t.RollingResistance,
            peakSlipAngle = t.PeakSlipAngle,
            lowSpeed = t.LowSpeed,
            rollFactor = t.RollFactor,
            antiRollRate = t.AntiRollRate,
        };
    }

    /// <summary>
    /// Takes red, green and blue from the first three entries and ignores later ones. A shorter
    /// array throws, but only when Paint or Trim is read, not in From.
    /// </summary>
    private static Color Rgb(float[] rgb) => new(rgb[0], rgb[1], rgb[2]);
}
