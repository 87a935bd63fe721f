using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>The start of a contact between two colliders, as told to one side.</summary>
public sealed class Collision(Collider other, IReadOnlyList<ContactPoint>? contacts = null, Vector3 relativeVelocity = default, Collider? collider = null)
{
    /// <summary>The collider on the side being told, when the physics world reports it.</summary>
    public Collider? Collider { get; } = collider;

    public Collider Other { get; } = other;
    public RigidBody? OtherBody => Other.AttachedBody;
    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts ?? Array.Empty<ContactPoint>();

    /// <summary>Velocity of the told side's body relative to the other's, just before the contact was resolved.
    /// Static colliders count as still; kinematic bodies move as their transforms did over the last step.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
