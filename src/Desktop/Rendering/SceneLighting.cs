using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Light, fog and sky inputs of one pass, in the shaders' terms.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 FogColor,
    FogMode FogMode,
    Vector2 Fog,
    Vector3 Zenith,
    Vector3 Horizon,
    IReadOnlyList<Light> Lights)
{
    public static SceneLighting FromScene(RenderSettings settings, RenderQueue queue)
    {
        var sun = queue.Sun;
        var sunDirection = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        // Linear fog is one multiply-add on the distance; the exponential kinds take the density.
        float span = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        var fog = settings.FogMode switch
        {
            FogMode.Linear => new Vector2(1f / span, -settings.FogStart / span),
            FogMode.Exponential or FogMode.ExponentialSquared => new Vector2(settings.FogDensity, 0f),
            _ => Vector2.Zero,
        };
        var zenith = Rgb(settings.SkyTint);
        // With fog the sky meets the ground in the fog's colour, so distant hills melt into it.
        var horizon = settings.FogMode == FogMode.None ? Vector3.Lerp(zenith, Vector3.One, 0.5f) : Rgb(settings.FogColor);
        return new SceneLighting(sunDirection, sunColor, Rgb(settings.AmbientColor), Rgb(settings.FogColor), settings.FogMode, fog, zenith, horizon, queue.LocalLights);
    }

    /// <summary>A neutral studio for pictures: one key light, soft ambient, no fog.</summary>
    public static SceneLighting Studio(Vector3 keyLightDirection) => new(
        -Vector3.Normalize(keyLightDirection), new Vector3(0.85f), new Vector3(0.5f), Vector3.Zero, FogMode.None, Vector2.Zero,
        Vector3.Zero, Vector3.Zero, Array.Empty<Light>());

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
