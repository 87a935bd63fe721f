namespace AlpineHaul.Engine;

/// <summary>Fog, ambient light and sky of one runtime (<c>runtime.RenderSettings</c>). Scene builders set them;
/// the day/night cycle changes them while the game runs.</summary>
public sealed class RenderSettings
{
    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Colour of the fog, which is also the sky's colour at the horizon.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.79f, 0.86f);

    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 600f;
    public float FogDensity { get; set; } = 0.004f;

    /// <summary>Distance from the camera beyond which fog hides everything (infinite without fog); renderers
    /// entirely further away are not drawn.</summary>
    public float FullFogDistance => FogMode switch
    {
        FogMode.Linear => FogEnd > 0f ? FogEnd : float.PositiveInfinity,
        // e^−5.3 and e^−(2.3²) are both below 0.5 %: the last step of 8-bit colour.
        FogMode.Exponential => FogDensity > 0f ? 5.3f / FogDensity : float.PositiveInfinity,
        FogMode.ExponentialSquared => FogDensity > 0f ? 2.3f / FogDensity : float.PositiveInfinity,
        _ => float.PositiveInfinity,
    };

    /// <summary>Light reaching every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.38f, 0.44f);

    /// <summary>Colour of the sky overhead.</summary>
    public Color SkyTint { get; set; } = new(0.32f, 0.53f, 0.85f);
}
