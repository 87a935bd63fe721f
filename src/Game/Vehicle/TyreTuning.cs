namespace AlpineHaul.Vehicle;

/// <summary>How the tyres of one body grip, brake and lean it; shared by the truck and its trailer.</summary>
public sealed class TyreTuning
{
    /// <summary>Full service brake force as a share of each wheel's load (0.65: about 6.4 m/s² on a level road).</summary>
    public float brakeShare = 0.65f;

    /// <summary>Handbrake force on the handbraked wheels as a share of their load.</summary>
    public float handbrakeShare = 0.9f;

    /// <summary>Side grip left on handbraked wheels while the handbrake is on.</summary>
    public float handbrakeGrip = 0.5f;

    public float rollingResistance = 0.008f;

    /// <summary>Slip angle in radians at which a tyre gives its full side force.</summary>
    public float peakSlipAngle = 0.12f;

    /// <summary>Below this road speed the slip angle is measured against it, so the truck stands still without jitter.</summary>
    public float lowSpeed = 3f;

    /// <summary>Share of the real height at which tyre forces act: less than 1 lets the body lean less than a real
    /// one would, so it leans visibly in bends but does not trip over its own tyres.</summary>
    public float rollFactor = 0.6f;

    /// <summary>Anti-roll bar rate in N/m of compression difference across an axle.</summary>
    public float antiRollRate = 60_000f;
}
