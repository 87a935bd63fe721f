using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Models;

/// <summary>How one truck of the garage looks: its cab style and colours, and the physical layout its model is built
/// round (the rig makes the bodies and wheels from the same layout, so model and physics agree).</summary>
public sealed record TruckDesign(
    string Name,
    TruckLayout Layout,
    CabStyle Style,
    RoofStyle Roof,
    Color Paint,
    Color Trim,
    bool ChromeStacks = false,
    bool RoofLightBar = false);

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
