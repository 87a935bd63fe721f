using System.Numerics;
using AlpineHaul.Engine;
using Raylib_cs;
using Mesh = AlpineHaul.Engine.Mesh;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>A low-poly sphere around the camera, shaded from the horizon colour up to the sky tint, with a glow
/// where the sun is. Drawn after the scene at the far plane, so only uncovered pixels run its shader.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly ShaderProgram _program = new("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    private readonly int _viewProjection, _zenith, _horizon, _sunDirection, _sunColor;

    public SkyDome()
    {
        Mesh = new MeshBuilder().AddSphere(Vector3.Zero, 1f, 12, 24).Build("sky dome");
        _viewProjection = _program.Location("uViewProjection");
        _zenith = _program.Location("uZenith");
        _horizon = _program.Location("uHorizon");
        _sunDirection = _program.Location("uSunDirection");
        _sunColor = _program.Location("uSunColor");
    }

    public Mesh Mesh { get; }

    public static Matrix4x4 Placement(Vector3 eye) => Matrix4x4.CreateTranslation(eye);

    public void Draw(GpuMesh dome, InstanceStream stream, int byteOffset, Matrix4x4 viewProjection, in SceneLighting lighting)
    {
        _program.Use();
        ShaderProgram.Set(_viewProjection, viewProjection);
        ShaderProgram.Set(_zenith, lighting.Zenith);
        ShaderProgram.Set(_horizon, lighting.Horizon);
        ShaderProgram.Set(_sunDirection, lighting.SunDirection);
        ShaderProgram.Set(_sunColor, lighting.SunColor);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        dome.Draw(stream, byteOffset, 1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _program.Dispose();
}
