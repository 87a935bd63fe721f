using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>One building: a footprint centred on <see cref="Foot"/> (at ground level) turned by <see cref="Yaw"/>,
/// <see cref="Width"/> across its front (local X) and <see cref="Depth"/> deep (local Z, the front faces +Z).</summary>
internal readonly record struct BuildingPlan(
    Vector3 Foot,
    float Yaw,
    float Width,
    float Depth,
    int Floors,
    Color Wall,
    Color Roof,
    RoofKind RoofKind,
    float LitShare = 0.55f,
    float FloorHeight = 3.2f,
    bool Arcade = false,
    Color? Trim = null);
