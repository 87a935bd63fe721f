using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>A street lamp's light source: on at night, brighter the darker it is, off by day.</summary>
public sealed class SceneryLamp : Component
{
    public SceneryMaterials? materials;
    public float intensity = 1.3f;
    private Light? _light;

    protected override void OnCreated()
    {
        _light = GetComponent<Light>();
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (_light is null || materials is null) return;
        float glow = MathX.Clamp01((materials.Darkness - 0.3f) / 0.5f);
        bool on = glow > 0f;
        if (_light.Enabled != on) _light.Enabled = on;
        _light.Intensity = intensity * glow;
    }
}
