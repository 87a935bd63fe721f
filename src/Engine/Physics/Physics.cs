namespace AlpineHaul.Engine;

/// <summary>Layer constants for physics queries; a collider's <see cref="Collider.Layer"/> is a bit in a mask.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultLayer = 0;

    /// <summary>The mask that selects only <paramref name="layer"/>.</summary>
    public static int LayerBit(int layer) => 1 << layer;
}
