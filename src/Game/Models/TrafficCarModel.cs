using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>The meshes and measures of one traffic vehicle, in its own frame: forward −Z, the origin at lane-node height
/// above the road (the road at y = <see cref="TrafficCarModels.Road"/>). <see cref="Paint"/> is white where the body
/// colour goes, so one mesh serves every colour; <see cref="Trim"/> holds glass, bumpers and unlit lamps. The lenses
/// glow at night and the brake lenses show only while the vehicle stands.</summary>
internal sealed record TrafficCarModel(
    string Name,
    Mesh Paint,
    Mesh Trim,
    Mesh HeadLenses,
    Mesh TailLenses,
    Mesh BrakeLenses,
    IReadOnlyList<Vector3> Wheels,
    float WheelRadius,
    float WheelWidth,
    Vector3 ColliderCenter,
    Vector3 ColliderSize);
