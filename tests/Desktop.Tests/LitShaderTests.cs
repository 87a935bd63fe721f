using System.Numerics;
using System.Runtime.InteropServices;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;
using Raylib_cs;
using Color = AlpineHaul.Engine.Color;
using Material = AlpineHaul.Engine.Material;

namespace AlpineHaul.Desktop.Tests;

/// <summary>The lit shader's variants on the real GL driver, and their warm-up. No shipped scene uses the exponential
/// fogs, so the game's own runs never compile them; here every variant is built and each fog kind drawn.</summary>
[Collection(GlWindow.Collection)]
public class LitShaderTests
{
    private const int Width = 96, Height = 32;

    [WindowFact]
    public void Every_variant_compiles_and_each_kind_of_fog_thickens_with_distance_as_its_formula_says()
    {
        using var temp = new TempFolder();
        using var window = GlWindow.Open(Width, Height);
        foreach (int slots in LitVariant.SlotCounts)
            foreach (bool textured in new[] { false, true })
                foreach (var fog in Enum.GetValues<FogMode>())
                    new LitShader(new LitVariant(slots, textured, fog)).Dispose();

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

        // Pictures are drawn with the linear variant under a fog that never starts: as without fog, near and far.
        var linear = new RenderSettings { FogMode = FogMode.Linear, FogColor = new Color(1f, 0f, 0f), AmbientColor = Color.White };
        var clear = SceneLighting.FromScene(linear, queue) with { Fog = PictureRenderer.FogThatNeverStarts };
        var (near2, far2) = DrawAndRead(drawer, queue, clear, Column(nearFace), Column(farFace));
        Assert.InRange(near2.G, 247, 255);
        Assert.InRange(far2.G, 247, 255);
    }

    /// <summary>Each count of lamps is drawn with the variant of the fewest slots that hold them; a slot left over
    /// must add nothing and no lamp may be dropped.</summary>
    [WindowFact]
    public void Every_lamp_that_reaches_a_box_adds_its_light_whatever_the_number_of_slots()
    {
        using var temp = new TempFolder();
        using var window = GlWindow.Open(Width, Height);
        var (runtime, camera) = WhiteBoxAhead(temp.Path);
        // In black ambient light without fog or sun.
        var settings = new RenderSettings { FogMode = FogMode.None, AmbientColor = new Color(0f, 0f, 0f) };

        using var meshes = new GpuMeshCache(runtime.Probe);
        using var textures = new GpuTextureCache();
        using var drawer = new SceneDrawer(meshes, textures);
        var lamps = new List<Light>();
        foreach (int count in new[] { 1, 2, 3, 5, 8 })
        {
            while (lamps.Count < count)
            {
                // 5 m in front of the face, range 10 m: each lamp gives the face 0.1 · (1 − 0.25)² of red.
                var o = runtime.CreateObject("lamp");
                o.Transform.Position = new Vector3(0f, 0f, -25f);
                var lamp = o.AddComponent<Light>();
                (lamp.Range, lamp.Color, lamp.Intensity) = (10f, new Color(1f, 0f, 0f), 0.1f);
                lamps.Add(lamp);
            }
            var queue = new RenderQueue();
            queue.Collect(runtime.RenderWorld, camera, Width / (float)Height);
            var (pixel, _) = DrawAndRead(drawer, queue, SceneLighting.FromScene(settings, queue), Width / 2, Width / 2);

            float expected = count * 0.1f * 0.5625f * 255f;
            Assert.InRange(pixel.R, expected - 8f, expected + 8f);
        }
    }

    /// <summary>The warm-up draws into a target of its own as well as the window. Fails when it leaves its own target
    /// bound (the scene that follows would go there) or covers a pixel of the window.</summary>
    [WindowFact]
    public void The_warm_up_covers_no_pixel_and_leaves_the_window_bound_for_the_scene()
    {
        using var temp = new TempFolder();
        using var window = GlWindow.Open(Width, Height);
        var (runtime, camera) = WhiteBoxAhead(temp.Path);
        var settings = new RenderSettings { FogMode = FogMode.Linear, FogStart = 500f, FogEnd = 1000f, AmbientColor = Color.White };
        using var meshes = new GpuMeshCache(runtime.Probe);
        using var textures = new GpuTextureCache();
        using var drawer = new SceneDrawer(meshes, textures);
        var queue = new RenderQueue();
        queue.Collect(runtime.RenderWorld, camera, Width / (float)Height);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        drawer.Prepare(FogMode.Linear);
        for (int i = 0; i < 100 && !drawer.Prepared; i++) drawer.PrepareNext();
        drawer.Draw(queue, SceneLighting.FromScene(settings, queue), withSky: false);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Assert.True(drawer.Prepared);
            Assert.True(Raylib.GetImageColor(image, Width / 2, Height / 2).G > 200, "the box is not in the window");
            foreach (var (x, y) in new[] { (0, 0), (Width - 1, 0), (0, Height - 1), (Width - 1, Height - 1) })
                Assert.Equal(0, Raylib.GetImageColor(image, x, y).G);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A camera at the origin looking down −Z and a white box whose front face is 30 m ahead, facing it.</summary>
    private static (Runtime Runtime, Camera Camera) WhiteBoxAhead(string dataPath)
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = 1 });
        var camera = runtime.CreateObject("camera").AddComponent<Camera>();
        camera.FarClip = 200f;
        var box = runtime.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 0f, -33f);
        box.Transform.LocalScale = new Vector3(6f);
        var renderer = box.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("cube"), new Material("white"));
        return (runtime, camera);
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
