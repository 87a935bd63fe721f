namespace AlpineHaul.Data.Authored;

/// <summary>How one truck looks: its cab style, roof, paint and trim colours (red, green, blue from 0 to 1) and
/// extras.</summary>
public sealed record TruckLook
{
    public CabStyle Cab { get; init; }
    public RoofStyle Roof { get; init; }
    public float[] Paint { get; init; } = [];
    public float[] Trim { get; init; } = [];
    public bool ChromeStacks { get; init; }
    public bool RoofLightBar { get; init; }
}

public enum CabStyle
{
    /// <summary>Flat front, the cab over the front axle.</summary>
    CabOver,

    /// <summary>A bonnet ahead of the cab, the engine under it.</summary>
    Bonnet,
}

public enum RoofStyle
{
    Low,

    /// <summary>A sloping air deflector on the roof.</summary>
    Deflector,

    /// <summary>A tall sleeper roof.</summary>
    High,
}
