using System.Numerics;
using System.Runtime.InteropServices;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;
using Raylib_cs;
using Color = AlpineHaul.Engine.Color;
using Material = AlpineHaul.Engine.Material;

namespace AlpineHaul.Desktop.Tests;

/// <summary>The lit shader's variants on the real GL driver. No shipped scene uses the exponential fogs, so the game's
/// own runs never compile them; here every variant is built and each fog kind drawn.</summary>
[Collection(GlWindow.Collection)]
public class LitShaderTests
{
    private const int Width = 96, Height = 32;

    [WindowFact]
    public void Every_variant_compiles_and_each_kind_of_fog_thickens_with_distance_as_its_formula_says()
    {
        using var temp = new TempFolder();
        using var window = GlWindow.Open(Width, Height);
        foreach (bool lights in new[] { false, true })
            foreach (bool textured in new[] { false, true })
                foreach (var fog in Enum.GetValues<FogMode>())
                    new LitShader(new LitVariant(lights, textured, fog)).Dispose();

        var runtime = new Runtime(new RuntimeOptions { DataPath = temp.Path, Seed = 1 });
        // White boxes in white ambient light under red fog: the green channel is what the fog left of the box.
        var material = new Material("white");
        var cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("cube");
        MeshRenderer Box(Vector3 at, float size)
        {
            var o = runtime.CreateObject("box");
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(size);
            var r = o.AddComponent<MeshRenderer>();
            (r.Mesh, r.Material) = (cube, material);
            return r;
        }
        // Near: its front face 30 m ahead, left of centre; far: 400 m ahead, right of centre.
        var nearFace = new Vector3(-9f, 0f, -30f);
        var farFace = new Vector3(130f, 0f, -400f);
        var near = Box(nearFace - new Vector3(0f, 0f, 3f), 6f);
        var far = Box(farFace - new Vector3(0f, 0f, 60f), 120f);
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var projection = Camera.Perspective(60f, Width / (float)Height, 0.5f, 2000f);
        int Column(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
            return (int)((clip.X / clip.W * 0.5f + 0.5f) * Width);
        }
        float nearDistance = nearFace.Length();

        using var meshes = new GpuMeshCache(runtime.Probe);
        using var textures = new GpuTextureCache();
        using var drawer = new SceneDrawer(meshes, textures);
        var queue = new RenderQueue();
        queue.CollectAll([near, far], view, projection, Vector3.Zero);

        var cases = new (FogMode Mode, float Density, float ExpectedNear, float ExpectedFar)[]
        {
            (FogMode.None, 0.02f, 0f, 0f),
            (FogMode.Linear, 0.02f, (nearDistance - 10f) / 90f, 1f),
            (FogMode.Exponential, 0.02f, 1f - MathF.Exp(-0.02f * nearDistance), 1f),
            (FogMode.ExponentialSquared, 0.02f, 1f - MathF.Exp(-MathF.Pow(0.02f * nearDistance, 2f)), 1f),
        };
        foreach (var (mode, density, expectedNear, expectedFar) in cases)
        {
            var settings = new RenderSettings
            {
                FogMode = mode, FogStart = 10f, FogEnd = 100f, FogDensity = density,
                FogColor = new Color(1f, 0f, 0f), AmbientColor = Color.White,
            };
            var (nearPixel, farPixel) = DrawAndRead(drawer, queue, SceneLighting.FromScene(settings, queue), Column(nearFace), Column(farFace));

            Assert.True(nearPixel.R > 250, $"{mode}: near box {nearPixel}");
            Assert.InRange(nearPixel.G, (1f - expectedNear) * 255f - 8f, (1f - expectedNear) * 255f + 8f);
            Assert.InRange(farPixel.G, (1f - expectedFar) * 255f - 8f, (1f - expectedFar) * 255f + 8f);
        }
    }

    private static (Raylib_cs.Color Near, Raylib_cs.Color Far) DrawAndRead(SceneDrawer drawer, RenderQueue queue, SceneLighting lighting, int nearX, int farX)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            drawer.Draw(queue, lighting, withSky: false);
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return (Raylib.GetImageColor(image, nearX, Height / 2), Raylib.GetImageColor(image, farX, Height / 2));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
