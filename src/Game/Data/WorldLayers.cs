namespace AlpineHaul.Data;

/// <summary>Physics layers of the streamed world. Trigger volumes of pieces, stations and zones sit on their own
/// layer so that the nodes' linking rays pass through them.</summary>
public static class WorldLayers
{
    public const int Nodes = 8;
    public const int Volumes = 9;

    /// <summary>What a node's linking rays consider: everything but the trigger volumes.</summary>
    public const int LinkMask = ~(1 << Volumes);
}
