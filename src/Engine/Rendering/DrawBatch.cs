using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Every visible renderer that shares one mesh and one material, drawn in one call.</summary>
public sealed class DrawBatch
{
    public Mesh Mesh { get; internal set; } = null!;
    public Material Material { get; internal set; } = null!;

    /// <summary>Object-to-world matrices (row-vector convention), one per renderer.</summary>
    public List<Matrix4x4> Transforms { get; } = new();

    /// <summary>Squared distance from the camera to the nearest renderer's bounds centre; batches draw nearest first.</summary>
    public float NearestDistanceSquared { get; internal set; }
}
