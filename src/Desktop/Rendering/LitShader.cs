using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>The one lit shader every mesh is drawn with: sun, ambient, up to eight point or spot lights,
/// emission, vertex colours and fog.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly ShaderProgram _program = new("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly int _viewProjection, _texture, _color, _emission, _eye, _sunDirection, _sunColor, _ambient, _fogColor, _fog;
    private readonly int _lightCount, _lightPositionRange, _lightColor, _lightSpot;
    private readonly Vector4[] _positionRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _colors = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _spots = new Vector4[ShaderSources.MaxLights];

    public LitShader()
    {
        _viewProjection = _program.Location("uViewProjection");
        _texture = _program.Location("uTexture");
        _color = _program.Location("uColor");
        _emission = _program.Location("uEmission");
        _eye = _program.Location("uEye");
        _sunDirection = _program.Location("uSunDirection");
        _sunColor = _program.Location("uSunColor");
        _ambient = _program.Location("uAmbient");
        _fogColor = _program.Location("uFogColor");
        _fog = _program.Location("uFog");
        _lightCount = _program.Location("uLightCount");
        _lightPositionRange = _program.Location("uLightPositionRange");
        _lightColor = _program.Location("uLightColor");
        _lightSpot = _program.Location("uLightSpot");
    }

    public void Begin(Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting)
    {
        _program.Use();
        ShaderProgram.Set(_viewProjection, viewProjection);
        ShaderProgram.Set(_texture, 0);
        ShaderProgram.Set(_eye, eye);
        ShaderProgram.Set(_sunDirection, lighting.SunDirection);
        ShaderProgram.Set(_sunColor, lighting.SunColor);
        ShaderProgram.Set(_ambient, lighting.Ambient);
        ShaderProgram.Set(_fogColor, lighting.FogColor);
        ShaderProgram.Set(_fog, lighting.Fog);

        int count = Math.Min(lighting.Lights.Count, ShaderSources.MaxLights);
        for (int i = 0; i < count; i++)
        {
            var light = lighting.Lights[i];
            _positionRange[i] = new Vector4(light.Transform.Position, MathF.Max(light.Range, 1e-3f));
            _colors[i] = new Vector4(SceneLighting.Rgb(light.Color) * light.Intensity, 0f);
            _spots[i] = light.Type == LightType.Spot
                ? new Vector4(Vector3.Normalize(light.Direction), MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad))
                : new Vector4(0f, 0f, 0f, -2f);
        }
        ShaderProgram.Set(_lightCount, count);
        ShaderProgram.Set(_lightPositionRange, _positionRange.AsSpan(0, count));
        ShaderProgram.Set(_lightColor, _colors.AsSpan(0, count));
        ShaderProgram.Set(_lightSpot, _spots.AsSpan(0, count));
    }

    public void SetMaterial(Material material)
    {
        ShaderProgram.Set(_color, material.Color.ToVector4());
        ShaderProgram.Set(_emission, SceneLighting.Rgb(material.Emission));
    }

    public void Dispose() => _program.Dispose();
}
