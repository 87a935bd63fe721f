using AlpineHaul.Engine;

namespace AlpineHaul.Traffic;

/// <summary>The traffic's head and tail lamps share two materials; this follows the sun and lights them up as it gets
/// dark, like the scenery's windows. Without a sun it is night.</summary>
public sealed class TrafficLamps : Component
{
    public static readonly Color HeadGlow = new(1f, 0.95f, 0.75f);
    public static readonly Color TailGlow = new(0.95f, 0.08f, 0.05f);

    public Material? heads;
    public Material? tails;

    /// <summary>Share of full glow the lamps keep by day (running lights).</summary>
    public float dayGlow = 0.15f;

    protected override void OnFrame()
    {
        float sun = 0f;
        foreach (var light in Runtime.RenderWorld.Lights)
        {
            if (light.Type == LightType.Directional) sun = MathF.Max(sun, light.Intensity);
        }
        float glow = dayGlow + (1f - dayGlow) * Math.Clamp(1f - sun, 0f, 1f);
        if (heads is not null) heads.Emission = Scale(HeadGlow, glow);
        if (tails is not null) tails.Emission = Scale(TailGlow, glow);
    }

    private static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);
}
