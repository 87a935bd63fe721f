namespace AlpineHaul.Traffic;

/// <summary>One vehicle of the traffic pool as the scene lays it out: which model, its default speeds in m/s in town
/// and on the open road, and its paint.</summary>
public sealed record TrafficCarKind(string Model, float CitySpeed, float HighwaySpeed, Engine.Color Paint)
{
    /// <summary>No traffic vehicle is faster than this, m/s.</summary>
    public const float MaxSpeed = 30f;

    /// <summary>The speeds a car needs to drive its lanes: positive, no faster on city streets than on the road, and
    /// within <see cref="MaxSpeed"/>. Null when sound, else what is wrong.</summary>
    public string? Fault()
    {
        if (!float.IsFinite(CitySpeed) || CitySpeed <= 0f) return $"{Model}: the city speed must be above 0 m/s";
        if (!float.IsFinite(HighwaySpeed) || HighwaySpeed < CitySpeed) return $"{Model}: the highway speed must be at least the city speed";
        if (HighwaySpeed > MaxSpeed) return $"{Model}: the highway speed must be at most {MaxSpeed} m/s";
        return null;
    }
}
