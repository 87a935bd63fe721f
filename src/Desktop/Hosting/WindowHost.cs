using System.Diagnostics;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;
using Raylib_cs;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The windowed run: a resizable, vsynced raylib window; F11 switches full screen; closing the window,
/// Ctrl+C or the frame limit end the run through <see cref="Runtime.Quit"/> so the game saves.</summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Alpine Haul";

    private readonly Runtime _runtime;
    private readonly DesktopRenderer _renderer;
    private Size _windowedSize;

    private readonly record struct Size(int Width, int Height);

    private WindowHost(Runtime runtime, DesktopRenderer renderer, Size windowed)
    {
        _runtime = runtime;
        _renderer = renderer;
        _windowedSize = windowed;
    }

    public DesktopRenderer Renderer => _renderer;

    /// <summary>Opens the window and connects the renderer to the runtime; null (with the reason logged) when no
    /// window can be opened. Benchmarks turn <paramref name="vsync"/> off to see the real cost of a frame; a
    /// <paramref name="renderScale"/> fixes the scene's resolution, which is otherwise chosen as frames go. A
    /// <paramref name="displayCheck"/> started earlier (<see cref="DisplayCheck.Start"/>) is awaited instead of
    /// checking afresh.</summary>
    public static WindowHost? Open(Runtime runtime, int width, int height, bool fullScreen, bool vsync = true, float? renderScale = null,
        Task<string?>? displayCheck = null)
    {
        string? problem = displayCheck is null ? DisplayCheck.Problem() : displayCheck.Result;
        if (problem is not null)
        {
            Log.Error($"No window can be opened: {problem}. Run under xvfb-run, or with --headless for no window.");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened. Run under xvfb-run, or with --headless for no window.");
            return null;
        }
        // Starting up, the GL driver's shader compiler ran through much of its code, which the level's load does not
        // need.
        HeapTrim.ReleaseNative();
        // Escape belongs to the game (pause), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLineParser.MinSide, CommandLineParser.MinSide);

        var renderer = new DesktopRenderer(runtime, renderScale is float fixedScale ? new RenderScaleGovernor(null, fixedScale) : new RenderScaleGovernor(runtime.Preferences));
        runtime.Renderer = renderer;
        runtime.AddService<IPictureRenderer>(renderer.Pictures);
        var host = new WindowHost(runtime, renderer, new Size(width, height));
        if (fullScreen) host.ToggleFullScreen();
        host.UpdateScreen();
        FrontEnds.AttachToWindow(runtime, renderer);
        return host;
    }

    /// <summary>Calls <paramref name="start"/> (which opens the first scene), then runs frames until the window
    /// closes, the game quits, a shutdown is requested or <paramref name="frames"/> are done; the last frame is
    /// saved to <paramref name="screenshotPath"/> if given. Always ends through <see cref="Runtime.Quit"/>, even
    /// when starting fails. Returns false if the screenshot could not be written.</summary>
    public bool Run(int? frames, string? screenshotPath, ShutdownSignal signal, FrameStats? stats = null, Action? start = null)
    {
        int done = 0;
        var trim = new HeapTrim(_runtime);
        try
        {
            start?.Invoke();
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed;
            while (!_runtime.HasQuit && !_runtime.Application.QuitRequested && !signal.Requested && !Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
                UpdateScreen();
                bool lastFrame = frames is not null && done + 1 >= frames;
                if (lastFrame && screenshotPath is not null) _renderer.CaptureNextFrame(screenshotPath);

                stats?.Begin();
                var now = clock.Elapsed;
                float dt = done == 0 ? HeadlessHost.FrameTime : (float)(now - last).TotalSeconds;
                last = now;
                _runtime.Frame(dt);
                stats?.End(_runtime, _renderer);
                trim.AfterFrame();
                done++;
                if (lastFrame) break;
            }
        }
        finally
        {
            _runtime.Quit();
            FrontEnds.Detach(_runtime);
        }
        if (screenshotPath is null) return true;
        if (_renderer.ScreenshotSaved == true)
        {
            Log.Info($"Screenshot saved: {screenshotPath}");
            return true;
        }
        Log.Error($"Screenshot not saved: {screenshotPath}" + (_renderer.ScreenshotSaved is null ? " (the run ended before the frame was drawn)" : ""));
        return false;
    }

    private void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe on every OS.
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            _windowedSize = new Size(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
    }

    private void UpdateScreen()
    {
        _runtime.Screen.Width = Raylib.GetScreenWidth();
        _runtime.Screen.Height = Raylib.GetScreenHeight();
        _runtime.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public void Dispose()
    {
        _runtime.Renderer = null;
        _renderer.Dispose();
        HeapTrim.StopReleasing();
        Raylib.CloseWindow();
    }
}
