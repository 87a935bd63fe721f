using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Level;

// Small value parts of the level pieces. Positions are local to the piece.

/// <summary>An axis-aligned box in the piece's frame.</summary>
public readonly record struct LevelBox(Vector3 Center, Vector3 Size);

/// <summary>A position with a heading in degrees (yaw: 0 faces −Z, positive turns counter-clockwise seen from above).</summary>
public readonly record struct LevelPose(Vector3 Position, float Heading);

/// <summary>A road exit of a city.</summary>
public sealed record LevelExit(string Name, Vector3 Position);

/// <summary>A traffic light; it governs the stop nodes of the inbound lanes of the named exits.</summary>
public sealed record LevelLight(Vector3 Position, IReadOnlyList<string> Governs);

/// <summary>A fuel or repair station volume.</summary>
public sealed record LevelStation(bool Repair, LevelBox Volume);

/// <summary>A coloured box of scenery.</summary>
public readonly record struct LevelSceneryBox(Vector3 Center, Vector3 Size, Color Color);

/// <summary>The scenery made each time the piece is shown, placed at its anchor. <see cref="Style"/> names a look
/// that the scenery dressing generates for the piece (buildings, landmark, landscape); none leaves only the boxes.</summary>
public sealed record LevelScenery(LevelPose Anchor, IReadOnlyList<LevelSceneryBox> Boxes, string? Style = null);
