using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Which parts of the lit shader a draw needs: room for the local lights that reach the batch (none, 1, 2, 4
/// or 8), the texture only for textured materials, and the scene's kind of fog. Under a software rasterizer a loop
/// over a count known only when drawing costs every pixel about as much as five lights, even when it runs no times;
/// unrolled over a fixed number of slots, a pixel pays only for the slots its batch has.</summary>
internal readonly record struct LitVariant(int LightSlots, bool Textured, FogMode Fog)
{
    /// <summary>Every number of slots a variant is built with, fewest first.</summary>
    public static readonly int[] SlotCounts = [0, 1, 2, 4, ShaderSources.MaxLights];

    /// <summary>The fewest slots that hold <paramref name="lights"/> lights.</summary>
    public static int SlotsFor(int lights)
    {
        foreach (int slots in SlotCounts)
        {
            if (slots >= lights) return slots;
        }
        return ShaderSources.MaxLights;
    }
}
