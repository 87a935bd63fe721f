using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Light, fog and sky inputs of one pass, in the shaders' terms.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 FogColor,
    Vector4 Fog,
    Vector3 Zenith,
    Vector3 Horizon,
    IReadOnlyList<Light> Lights)
{
    public static SceneLighting FromScene(RenderSettings settings, RenderQueue queue)
    {
        var sun = queue.Sun;
        var sunDirection = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var fog = settings.FogMode switch
        {
            FogMode.Linear => new Vector4(1f, settings.FogStart, settings.FogEnd, 0f),
            FogMode.Exponential => new Vector4(2f, 0f, 0f, settings.FogDensity),
            FogMode.ExponentialSquared => new Vector4(3f, 0f, 0f, settings.FogDensity),
            _ => Vector4.Zero,
        };
        var zenith = Rgb(settings.SkyTint);
        // With fog the sky meets the ground in the fog's colour, so distant hills melt into it.
        var horizon = settings.FogMode == FogMode.None ? Vector3.Lerp(zenith, Vector3.One, 0.5f) : Rgb(settings.FogColor);
        return new SceneLighting(sunDirection, sunColor, Rgb(settings.AmbientColor), Rgb(settings.FogColor), fog, zenith, horizon, queue.LocalLights);
    }

    /// <summary>A neutral studio for pictures: one key light, soft ambient, no fog.</summary>
    public static SceneLighting Studio(Vector3 keyLightDirection) => new(
        -Vector3.Normalize(keyLightDirection), new Vector3(0.85f), new Vector3(0.5f), Vector3.Zero, Vector4.Zero,
        Vector3.Zero, Vector3.Zero, Array.Empty<Light>());

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
