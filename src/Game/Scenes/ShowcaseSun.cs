using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>Swings the showcase's sun around the sky and between morning and midday, warming its colour as it
/// sinks, so light, shading and the sky's glow can be seen changing.</summary>
public sealed class ShowcaseSun : Component
{
    private static readonly Color Noon = new(1f, 0.97f, 0.90f);
    private static readonly Color Low = new(1f, 0.66f, 0.38f);

    private Light? _light;

    /// <summary>Degrees of azimuth per second of game time.</summary>
    public float TurnSpeed { get; set; } = 6f;

    public float StartAzimuth { get; set; } = 210f;

    protected override void OnCreated() => _light = GetComponent<Light>();

    protected override void OnBeforeFirstFrame() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        float t = (float)Time.Elapsed;
        float azimuth = StartAzimuth + t * TurnSpeed;
        float elevation = 14f + 34f * (0.5f + 0.5f * MathF.Sin(t * 0.12f));
        Transform.Rotation = MathX.Euler(new Vector3(-elevation, azimuth, 0f));
        if (_light.IsAlive()) _light!.Color = Color.Lerp(Low, Noon, (elevation - 14f) / 34f);
    }
}
