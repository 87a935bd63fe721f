using System.Diagnostics;
using System.Runtime.InteropServices;
using AlpineHaul.Engine;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Draws each frame of the runtime into the window: the main camera's view of every active
/// renderer under the sky dome, then the 2D overlays. Below full render scale the scene is drawn into a smaller
/// target and stretched over the window, and the overlays stay sharp at full size. Also serves pictures of models
/// and screenshots.</summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    /// <summary>How long the last frame's drawing took, by part, and the scale the scene was drawn at.</summary>
    public readonly record struct Timings(double SceneMilliseconds, double OverlayMilliseconds, double PresentMilliseconds, float Scale);

    // Unused GPU copies of meshes and textures are freed this often (frames), and at once after a scene load.
    private const int SweepInterval = 600;

    private readonly Runtime _runtime;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures = new();
    private readonly SceneDrawer _drawer;
    private readonly RenderQueue _queue = new();
    private string? _screenshotPath;
    private string? _lastScene;
    private int _framesSinceSweep;
    private RenderTexture2D _target;
    private long _lastFrameStart;
    private bool _drawnOnce;
    private bool _stretchBuilt;
    private bool _unprepared;

    public DesktopRenderer(Runtime runtime, RenderScaleGovernor scale)
    {
        _runtime = runtime;
        _meshes = new GpuMeshCache(runtime.Probe);
        _drawer = new SceneDrawer(_meshes, _textures);
        Pictures = new PictureRenderer(_drawer);
        Scale = scale;
    }

    public RenderScaleGovernor Scale { get; }

    public Timings LastTimings { get; private set; }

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

    public void UploadAhead(IEnumerable<AlpineHaul.Engine.Mesh> meshes) => _meshes.Ahead(meshes);

    /// <summary>Saves the next drawn frame, overlays included, as a PNG file.</summary>
    public void CaptureNextFrame(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    public void Render()
    {
        long start = Stopwatch.GetTimestamp();
        if (_lastFrameStart != 0) Scale.Observe(Stopwatch.GetElapsedTime(_lastFrameStart, start).TotalMilliseconds);
        _lastFrameStart = start;
        bool sceneChanged = _runtime.Scenes.ActiveScene != _lastScene;
        if (sceneChanged) UploadScene();

        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        float scale = Scale.Scale;
        var settings = _runtime.RenderSettings;
        var fog = settings.FogColor;
        var clear = new Raylib_cs.Color(ToByte(fog.R), ToByte(fog.G), ToByte(fog.B), (byte)255);

        Raylib.BeginDrawing();
        var camera = _runtime.MainCamera;
        bool scaled = scale < 1f && camera is not null;
        // The program's first frame compiles only the shader variants it draws with; the others follow from the next,
        // drawn while the window is bound.
        bool prepare = sceneChanged ? _drawnOnce : _unprepared;
        _unprepared = sceneChanged && !_drawnOnce;
        if (prepare) _drawer.Prepare(settings.FogMode);
        else _drawer.PrepareNext();
        if (scaled) Raylib.BeginTextureMode(Target(Scaled(width, scale), Scaled(height, scale)));
        else if (_drawnOnce && !_stretchBuilt) BuildStretch(width, height);
        Raylib.ClearBackground(clear);
        if (camera is not null)
        {
            // Detail is judged at the window's resolution, so a lowered render scale drops none of it.
            _queue.Collect(_runtime.RenderWorld, camera, width / (float)height, settings.FullFogDistance, MeshChunks.DetailDistance(height, camera.FieldOfView));
            _drawer.Draw(_queue, SceneLighting.FromScene(settings, _queue), withSky: true);
        }
        if (scaled)
        {
            Raylib.EndTextureMode();
            Stretch(_target, _target.Texture.Width, _target.Texture.Height, width, height);
        }
        long sceneDone = Stopwatch.GetTimestamp();
        foreach (var overlay in Overlays) overlay.Draw();
        if (_screenshotPath is not null) SaveScreenshot(_screenshotPath);
        long overlaysDone = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (!_drawnOnce) LogFirstFrame();
        _drawnOnce = true;
        LastTimings = new Timings(Stopwatch.GetElapsedTime(start, sceneDone).TotalMilliseconds,
            Stopwatch.GetElapsedTime(sceneDone, overlaysDone).TotalMilliseconds, Stopwatch.GetElapsedTime(overlaysDone).TotalMilliseconds, scaled ? scale : 1f);

        _meshes.UploadAhead();
        SweepWhenDue();
    }

    private static void LogFirstFrame()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info($"First frame drawn {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms after the program started");
    }

    // A framebuffer blit stretches the scene in one pass without shading or blending a textured quad: under a
    // software driver about half the cost of drawing it. Raylib-cs binds this function without its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private void Stretch(RenderTexture2D source, int sourceWidth, int sourceHeight, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, sourceWidth, sourceHeight, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        _stretchBuilt = true;
    }

    private static int Scaled(int size, float scale) => Math.Max(1, (int)(size * scale));

    /// <summary>The driver builds its code for a stretch the first time one is drawn: one frame of 35–85 ms, the
    /// worst of a drive when the scale first dropped in it. The second frame of the run, still part of the start,
    /// stretches one pixel of a target of the lowest scale's size onto a corner of the window, which the scene then
    /// covers.</summary>
    private void BuildStretch(int width, int height)
    {
        var source = Raylib.LoadRenderTexture(Scaled(width, RenderScaleGovernor.Lowest), Scaled(height, RenderScaleGovernor.Lowest));
        Stretch(source, 1, 1, 2, 2);
        Raylib.UnloadRenderTexture(source);
    }

    /// <summary>The offscreen target of a scaled scene, made again when the window or the scale changes size.</summary>
    private RenderTexture2D Target(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        return _target;
    }

    /// <summary>A new scene's meshes go to the GPU before its first frame, hidden pieces' included, so showing a
    /// piece later costs no upload; so does all the scene asked to have uploaded ahead while it started.</summary>
    private void UploadScene()
    {
        foreach (var r in _runtime.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is { TriangleCount: > 0 } mesh) _meshes.Get(mesh);
        }
        _meshes.UploadAhead(all: true);
        Scale.Restart();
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
        if (!sceneChanged && ++_framesSinceSweep < SweepInterval)
        {
            _textures.SweepDiscarded();
            return;
        }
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
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _drawer.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
