using AlpineHaul.Engine;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Draws each frame of the runtime into the window: the main camera's view of every active
/// renderer under the sky dome, then the 2D overlays. Also serves pictures of models and screenshots.</summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    // Unused GPU copies of meshes and textures are freed this often (frames), and at once after a scene load.
    private const int SweepInterval = 600;

    private readonly Runtime _runtime;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly SceneDrawer _drawer;
    private readonly RenderQueue _queue = new();
    private string? _screenshotPath;
    private string? _lastScene;
    private int _framesSinceSweep;

    public DesktopRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _drawer = new SceneDrawer(_meshes, _textures);
        Pictures = new PictureRenderer(_drawer);
    }

    /// <summary>Drawn in order after the 3D pass; the UI back end adds its drawer here.</summary>
    public List<IScreenOverlay> Overlays { get; } = new();

    public PictureRenderer Pictures { get; }

    /// <summary>GPU copies of engine textures, shared with UI drawing.</summary>
    public GpuTextureCache Textures => _textures;

    public RenderQueue LastQueue => _queue;
    public int DrawCalls => _drawer.DrawCalls;

    /// <summary>What is held on the GPU, for the benchmark readout.</summary>
    public string GpuSummary => $"{_meshes.Count} meshes ({_meshes.Bytes / (1024.0 * 1024.0):F1} MB) and {_textures.Count} textures on the GPU";

    /// <summary>Set after a frame that saved a screenshot: whether the file was written.</summary>
    public bool? ScreenshotSaved { get; private set; }

    /// <summary>Saves the next drawn frame, overlays included, as a PNG file.</summary>
    public void CaptureNextFrame(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    public void Render()
    {
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        var settings = _runtime.RenderSettings;

        Raylib.BeginDrawing();
        var fog = settings.FogColor;
        Raylib.ClearBackground(new Raylib_cs.Color(ToByte(fog.R), ToByte(fog.G), ToByte(fog.B), (byte)255));
        var camera = _runtime.MainCamera;
        if (camera is not null)
        {
            _queue.Collect(_runtime.RenderWorld, camera, width / (float)height, settings.FullFogDistance);
            _drawer.Draw(_queue, SceneLighting.FromScene(settings, _queue), withSky: true);
        }
        foreach (var overlay in Overlays) overlay.Draw();
        if (_screenshotPath is not null) SaveScreenshot(_screenshotPath);
        Raylib.EndDrawing();

        SweepWhenDue();
    }

    private void SaveScreenshot(string path)
    {
        _screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            ScreenshotSaved = Raylib.ExportImage(image, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: {ex.Message}");
            ScreenshotSaved = false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SweepWhenDue()
    {
        bool sceneChanged = _runtime.Scenes.ActiveScene != _lastScene;
        if (!sceneChanged && ++_framesSinceSweep < SweepInterval) return;
        _lastScene = _runtime.Scenes.ActiveScene;
        _framesSinceSweep = 0;
        // Collecting now lets the sweep free the left scene's meshes at once instead of minutes later.
        if (sceneChanged) GC.Collect();
        _meshes.Sweep();
        _textures.Sweep();
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    public void Dispose()
    {
        _drawer.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
