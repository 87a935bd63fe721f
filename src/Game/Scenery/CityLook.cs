using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>What makes a city recognisable: its palette of walls and roofs, how its buildings are built, its ground,
/// street trees, the colour of its depots and its landmark.</summary>
internal sealed record CityLook(
    IReadOnlyList<Color> Walls,
    IReadOnlyList<Color> Roofs,
    IReadOnlyList<RoofKind> RoofKinds,
    int MinFloors,
    int MaxFloors,
    Color? Trim,
    bool Arcades,
    Color Ground,
    Color StreetTree,
    Color Accent,
    LandmarkKind Landmark);
