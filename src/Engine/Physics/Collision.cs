namespace AlpineHaul.Engine;

/// <summary>The start of a contact between two colliders, as told to each side.</summary>
public sealed class Collision(Collider other)
{
    public Collider Other { get; } = other;
}
