using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>How a village of one country looks: house walls and roofs, the church and its spire, the place-name board.</summary>
internal sealed record VillageLook(
    IReadOnlyList<Color> Walls,
    IReadOnlyList<Color> Roofs,
    RoofKind Roof,
    Color ChurchWall,
    Color Spire,
    bool OnionDome,
    Color SignFace,
    Color SignEdge,
    int Floors);
