using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>The look of one piece, generated once from its level data and shared by every showing of the piece:
/// merged meshes by material, the boxes a truck can hit, extra ground a truck can drive on, night lamps and the
/// traffic light heads. All in the piece's frame.</summary>
public sealed record PieceDress(
    Mesh? Opaque,
    Mesh? Windows,
    Mesh? Lamps,
    Mesh? Glow,
    IReadOnlyList<SolidBox> Solids,
    Mesh? Drivable,
    IReadOnlyList<Vector3> LampLights,
    IReadOnlyList<TrafficHead> TrafficHeads)
{
    public int TriangleCount => (Opaque?.TriangleCount ?? 0) + (Windows?.TriangleCount ?? 0) + (Lamps?.TriangleCount ?? 0) + (Glow?.TriangleCount ?? 0);
}

/// <summary>Where the lit lamps of the traffic light with index <see cref="Light"/> stand, facing <see cref="Yaw"/>.</summary>
public readonly record struct TrafficHead(int Light, Vector3 Position, float Yaw);
