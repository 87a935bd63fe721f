using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>The few materials every dressed piece shares, so a road and its cities draw in a handful of batches.
/// Windows and street lamps glow by the <see cref="Darkness"/> the night glow sets; tunnel lamps always glow.</summary>
public sealed class SceneryMaterials
{
    private static readonly Color WindowLight = new(1f, 0.78f, 0.42f);
    private static readonly Color LampLight = new(1f, 0.86f, 0.58f);

    public Material Ground { get; } = new("scenery");
    public Material Windows { get; } = new("windows") { Color = new Color(0.55f, 0.6f, 0.68f) };
    public Material Lamps { get; } = new("street lamps") { Color = new Color(0.85f, 0.85f, 0.8f) };
    public Material Glow { get; } = new("tunnel lamps") { Color = new Color(1f, 0.9f, 0.7f), Emission = new Color(0.95f, 0.78f, 0.45f) };
    public Material RedLamp { get; } = new("red signal") { Color = new Color(0.9f, 0.1f, 0.05f), Emission = new Color(0.9f, 0.08f, 0.04f) };
    public Material GreenLamp { get; } = new("green signal") { Color = new Color(0.1f, 0.9f, 0.3f), Emission = new Color(0.08f, 0.85f, 0.3f) };

    /// <summary>0 by full day, 1 by full night.</summary>
    public float Darkness { get; private set; } = -1f;

    public void SetDarkness(float darkness)
    {
        darkness = MathX.Clamp01(darkness);
        if (darkness == Darkness) return;
        Darkness = darkness;
        // Lit windows only show once dusk has begun.
        float glow = MathX.Clamp01((darkness - 0.25f) / 0.6f);
        Windows.Emission = WindowLight * glow;
        Lamps.Emission = LampLight * glow;
    }
}
