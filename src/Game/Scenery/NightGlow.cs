using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Follows the sun: the dimmer the brightest directional light, the more the scenery's windows and street
/// lamps glow. Without a sun it is night.</summary>
public sealed class NightGlow : Component
{
    /// <summary>Sun intensity of full day.</summary>
    public const float DayIntensity = 1f;

    public SceneryMaterials? materials;

    protected override void OnFrame()
    {
        if (materials is null) return;
        float sun = 0f;
        foreach (var light in Runtime.RenderWorld.Lights)
        {
            if (light.Type == LightType.Directional) sun = MathF.Max(sun, light.Intensity);
        }
        materials.SetDarkness(1f - sun / DayIntensity);
    }
}
