namespace AlpineHaul.Data.Authored;

// How one truck is built and driven, as authored in "trucks.json". Metres, kilograms, seconds and local axes (forward
// -Z, origin on the ground midway between the axles); the vehicle package's own types are made from these.

/// <summary>The tractor's mass and body: where its axles, cab, frame and fifth wheel sit.</summary>
public sealed record TruckChassis
{
    public float Mass { get; init; }

    /// <summary>x, y, z: low between the axles, engine forward.</summary>
    public float[] CentreOfMass { get; init; } = [];
    public float Wheelbase { get; init; }
    public float TrackWidth { get; init; }
    public float FrontOverhang { get; init; }
    public float RearOverhang { get; init; }
    public float CabLength { get; init; }
    public float CabHeight { get; init; }
    public float BodyWidth { get; init; }
    public float FrameTop { get; init; }
    public float FifthWheelAheadOfRearAxle { get; init; }
    public float FifthWheelHeight { get; init; }
}

/// <summary>The wheels and their suspension; springs are sized so the wheels sit at the rest share of their travel.</summary>
public sealed record TruckWheels
{
    public float Radius { get; init; }
    public float SuspensionTravel { get; init; }
    public float RestCompressionShare { get; init; }
    public float DampingRatio { get; init; }
}

/// <summary>Engine and automatic gearbox; the torque itself comes from the truck's acceleration rating.</summary>
public sealed record TruckDrivetrain
{
    public float IdleRpm { get; init; }
    public float MaxRpm { get; init; }
    public float ShiftUpRpm { get; init; }
    public float ShiftDownRpm { get; init; }
    public float LaunchRpm { get; init; }
    public float TorqueScale { get; init; }
    public int GearCount { get; init; }
    public float FirstGearRatio { get; init; }
    public float ReverseRatio { get; init; }
    public float Efficiency { get; init; }
    public float ShiftTime { get; init; }
    public float EngineBrakeShare { get; init; }
    public float TopGearRpmShare { get; init; }
}

/// <summary>How the tractor's tyres grip, brake and lean it.</summary>
public sealed record TruckTyres
{
    public float BrakeShare { get; init; }
    public float HandbrakeShare { get; init; }
    public float HandbrakeGrip { get; init; }
    public float RollingResistance { get; init; }
    public float PeakSlipAngle { get; init; }
    public float LowSpeed { get; init; }
    public float RollFactor { get; init; }
    public float AntiRollRate { get; init; }
}
