namespace AlpineHaul.Engine;

/// <summary>Base of every collider shape; the physics world gives it a body and reports its contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
