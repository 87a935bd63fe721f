using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Every visible renderer that shares one mesh (or one chunk of a cut mesh) and one material, drawn in one
/// call.</summary>
public sealed class DrawBatch
{
    public Mesh Mesh { get; internal set; } = null!;
    public Material Material { get; internal set; } = null!;

    /// <summary>The first chunk of <see cref="Engine.Mesh.Chunks"/> drawn, or −1 for the whole mesh.</summary>
    public int Chunk { get; internal set; } = -1;

    /// <summary>How many chunks from <see cref="Chunk"/> on are drawn; their indices follow each other.</summary>
    public int ChunkCount { get; internal set; } = 1;

    /// <summary>Object-to-world matrices (row-vector convention), one per renderer.</summary>
    public List<Matrix4x4> Transforms { get; } = new();

    /// <summary>World bounds around every renderer of the batch.</summary>
    public Bounds Bounds { get; internal set; }

    /// <summary>Bit i is set when the queue's local light i can reach the batch; the others are left out of its
    /// lighting, which keeps the per-pixel light loop short.</summary>
    public int LightMask { get; internal set; }

    /// <summary>Squared distance from the camera to the nearest renderer's bounds centre; batches draw nearest first.</summary>
    public float NearestDistanceSquared { get; internal set; }
}
