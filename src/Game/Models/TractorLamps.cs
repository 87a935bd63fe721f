using System.Numerics;

namespace AlpineHaul.Models;

/// <summary>Where a tractor model has its lamps, in the truck's local space: the two headlamps (centres of their
/// lenses, facing −Z), the two tail lamps (facing +Z) and, on some trucks, a roof light bar.</summary>
public sealed record TractorLamps(
    Vector3 HeadLeft,
    Vector3 HeadRight,
    Vector3 HeadSize,
    Vector3 TailLeft,
    Vector3 TailRight,
    Vector3 TailSize,
    Vector3? LightBar,
    Vector3 LightBarSize);
