using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>Small helpers the truck and trailer templates share.</summary>
internal static class TruckParts
{
    /// <summary>Vertex-coloured models draw with this plain material.</summary>
    public static readonly Material Painted = new("truck paint");

    public static SceneObject Draw(Runtime runtime, string name, Mesh mesh, Material material, Transform parent)
    {
        var o = runtime.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
