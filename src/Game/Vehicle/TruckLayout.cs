using System.Numerics;

namespace AlpineHaul.Vehicle;

/// <summary>The physical layout of a tractor unit and its semi-trailer, in metres, kilograms and local axes
/// (forward −Z, origin on the ground midway between the tractor's axles; the trailer's origin on the ground under its
/// middle). The content's truck models follow these figures; <see cref="TruckRig"/> builds bodies from them.</summary>
public sealed record TruckLayout
{
    public float TractorMass { get; init; } = 8000f;
    public float Wheelbase { get; init; } = 3.8f;
    public float TrackWidth { get; init; } = 2.05f;
    public float WheelRadius { get; init; } = 0.52f;
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Share of the travel the springs sit compressed at rest with the design trailer hitched.</summary>
    public float RestCompressionShare { get; init; } = 0.4f;

    /// <summary>Damping ratio of the suspension.</summary>
    public float DampingRatio { get; init; } = 0.35f;

    /// <summary>Centre of mass of the tractor, low between the axles (engine forward).</summary>
    public Vector3 TractorCentreOfMass { get; init; } = new(0f, 0.95f, -0.3f);

    public float FrontOverhang { get; init; } = 1.4f;
    public float RearOverhang { get; init; } = 1.0f;
    public float CabLength { get; init; } = 2.3f;
    public float CabHeight { get; init; } = 3.7f;
    public float BodyWidth { get; init; } = 2.45f;
    public float FrameTop { get; init; } = 1.0f;

    /// <summary>Fifth wheel: this far ahead of the rear axle, at this height.</summary>
    public float FifthWheelAheadOfRearAxle { get; init; } = 0.3f;
    public float FifthWheelHeight { get; init; } = 1.25f;

    public float TrailerMass { get; init; } = 10_000f;
    public float TrailerLength { get; init; } = 13.6f;
    public float TrailerWidth { get; init; } = 2.5f;
    public float TrailerDeckHeight { get; init; } = 1.35f;
    public float TrailerBoxHeight { get; init; } = 2.7f;

    /// <summary>Kingpin distance behind the trailer's front wall.</summary>
    public float KingpinSetback { get; init; } = 1.2f;

    public int TrailerAxles { get; init; } = 3;
    public float TrailerAxleSpacing { get; init; } = 1.31f;

    /// <summary>Distance of the middle of the trailer's axle group ahead of its rear wall.</summary>
    public float TrailerAxlesFromRear { get; init; } = 3.2f;

    /// <summary>Height of the loaded trailer's centre of mass.</summary>
    public float TrailerCentreOfMassHeight { get; init; } = 1.7f;

    public float FrontAxleZ => -Wheelbase / 2f;
    public float RearAxleZ => Wheelbase / 2f;
    public Vector3 FifthWheel => new(0f, FifthWheelHeight, RearAxleZ - FifthWheelAheadOfRearAxle);
    public Vector3 Kingpin => new(0f, FifthWheelHeight, -TrailerLength / 2f + KingpinSetback);
    public Vector3 TrailerCentreOfMass => new(0f, TrailerCentreOfMassHeight, 0f);
    public float TrailerAxleGroupZ => TrailerLength / 2f - TrailerAxlesFromRear;

    /// <summary>Height of a wheel anchor (the wheel centre at full bump) that puts the tyre on the ground at rest.</summary>
    public float WheelAnchorHeight => WheelRadius + SuspensionTravel * (1f - RestCompressionShare);

    /// <summary>Weight the trailer puts on the fifth wheel at rest, newtons.</summary>
    public float KingpinLoad(float trailerMass) =>
        trailerMass * Gravity * (TrailerAxleGroupZ - TrailerCentreOfMass.Z) / (TrailerAxleGroupZ - Kingpin.Z);

    /// <summary>Static loads on the tractor's front and rear axles with the trailer of the given mass, newtons.</summary>
    public (float Front, float Rear) TractorAxleLoads(float trailerMass)
    {
        float kingpin = KingpinLoad(trailerMass);
        float total = TractorMass * Gravity + kingpin;
        float front = (TractorMass * Gravity * (RearAxleZ - TractorCentreOfMass.Z) + kingpin * (RearAxleZ - FifthWheel.Z)) / Wheelbase;
        return (front, total - front);
    }

    public float TrailerAxleGroupLoad(float trailerMass) => trailerMass * Gravity - KingpinLoad(trailerMass);

    private const float Gravity = 9.81f;
}
