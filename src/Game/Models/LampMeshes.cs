/*
 * Merges left and right lenses into one mesh per pair, at the positions a TractorLamps gives; a
 * truck without a roof light bar gets a null Bar, which users of the record must check for before
 * drawing it.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>The glowing lens meshes of one tractor's lamps, shared by its light modes.</summary>
internal sealed record LampMeshes(Mesh Heads, Mesh Tails, Mesh? Bar)
{
    public static LampMeshes For(string truckName, TractorLamps lamps)
    {
        var heads = new MeshBuilder().AddBox(lamps.HeadLeft, lamps.HeadSize).AddBox(lamps.HeadRight, lamps.HeadSize).Build(truckName + " headlamps");
        var tails = new MeshBuilder().AddBox(lamps.TailLeft, lamps.TailSize).AddBox(lamps.TailRight, lamps.TailSize).Build(truckName + " tail lamps");
        var bar = lamps.LightBar is { } at ? new MeshBuilder().AddBox(at, lamps.LightBarSize).Build(truckName + " light bar") : null;
        return new LampMeshes(heads, tails, bar);
    }
}
