using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader every mesh is drawn with: sun, ambient, up to eight point or
/// spot lights, emission, vertex colours and fog.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly ShaderProgram _program;
    private readonly int _viewProjection, _texture, _color, _emission, _eye, _sunDirection, _sunColor, _ambient, _fogColor, _fog;
    private readonly int _lightPositionRange, _lightColor, _lightSpot;
    private readonly Vector4[] _positionRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _colors = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _spots = new Vector4[ShaderSources.MaxLights];
    private int _lightMask = -1;

    public LitShader(LitVariant variant)
    {
        Variant = variant;
        _program = new ShaderProgram("lit", ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant));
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
        _lightPositionRange = _program.Location("uLightPositionRange");
        _lightColor = _program.Location("uLightColor");
        _lightSpot = _program.Location("uLightSpot");
    }

    public LitVariant Variant { get; }

    public void Use() => _program.Use();

    /// <summary>Sets what stays the same for every draw of a pass; the program must be in use.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting)
    {
        ShaderProgram.Set(_viewProjection, viewProjection);
        ShaderProgram.Set(_texture, 0);
        ShaderProgram.Set(_eye, eye);
        ShaderProgram.Set(_sunDirection, lighting.SunDirection);
        ShaderProgram.Set(_sunColor, lighting.SunColor);
        ShaderProgram.Set(_ambient, lighting.Ambient);
        ShaderProgram.Set(_fogColor, lighting.FogColor);
        ShaderProgram.Set(_fog, lighting.Fog);
        _lightMask = -1;
    }

    /// <summary>Uploads the lights whose bits are set in <paramref name="mask"/>, unless the same set is in place.</summary>
    public void SetLights(IReadOnlyList<Light> lights, int mask)
    {
        if (mask == _lightMask) return;
        _lightMask = mask;
        int count = 0;
        int slots = Variant.LightSlots;
        for (int i = 0; i < lights.Count && count < slots; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var light = lights[i];
            float range = MathF.Max(light.Range, 1e-3f);
            _positionRange[count] = new Vector4(light.Transform.Position, 1f / (range * range));
            // Spot cone as one multiply-add on the cosine: 0 at the edge, 1 from 30 % inside it; point lights get 1.
            float scale = 0f, offset = 1f;
            var direction = Vector3.Zero;
            if (light.Type == LightType.Spot)
            {
                float outer = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad);
                float inner = outer + (1f - outer) * 0.3f;
                scale = 1f / (inner - outer);
                offset = -outer * scale;
                direction = Vector3.Normalize(light.Direction);
            }
            _colors[count] = new Vector4(SceneLighting.Rgb(light.Color) * light.Intensity, scale);
            _spots[count] = new Vector4(direction, offset);
            count++;
        }
        // Slots left over get a dark light far below the world, out of every pixel's reach.
        for (; count < slots; count++)
        {
            _positionRange[count] = new Vector4(0f, -1e6f, 0f, 1f);
            _colors[count] = new Vector4(0f, 0f, 0f, 0f);
            _spots[count] = new Vector4(0f, 0f, 0f, 1f);
        }
        ShaderProgram.Set(_lightPositionRange, _positionRange.AsSpan(0, slots));
        ShaderProgram.Set(_lightColor, _colors.AsSpan(0, slots));
        ShaderProgram.Set(_lightSpot, _spots.AsSpan(0, slots));
    }

    public void SetMaterial(Material material)
    {
        ShaderProgram.Set(_color, material.Color.ToVector4());
        ShaderProgram.Set(_emission, SceneLighting.Rgb(material.Emission));
    }

    public void Dispose() => _program.Dispose();
}
