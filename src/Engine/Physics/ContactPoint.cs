using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>One point of a contact. The normal points from the other collider towards the one being told.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
