using System.Numerics;

namespace AlpineHaul.Scenery;

/// <summary>Something a truck can hit: a box in the piece's frame, turned about the vertical by <see cref="Yaw"/> degrees;
/// <see cref="What"/> names it in the level checks.</summary>
public readonly record struct SolidBox(Vector3 Center, Vector3 Size, float Yaw, string What);
