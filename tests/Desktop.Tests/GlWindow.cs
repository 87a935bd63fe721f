using System.Runtime.InteropServices;
using Raylib_cs;

namespace AlpineHaul.Desktop.Tests;

/// <summary>A small hidden window in this test process, on a private virtual display where Xvfb is installed.</summary>
internal sealed class GlWindow : IDisposable
{
    /// <summary>One window at a time in the process: the tests that open one run one after another.</summary>
    public const string Collection = "GL window";

    private readonly VirtualDisplay? _display;

    private GlWindow(VirtualDisplay? display) => _display = display;

    public static GlWindow Open(int width, int height)
    {
        var display = Display.Mode == DisplayMode.Xvfb ? VirtualDisplay.Start("-screen 0 320x240x24") : null;
        // The window library reads the process's own environment, which Environment.SetEnvironmentVariable
        // leaves alone on Linux.
        if (display is not null) setenv("DISPLAY", display.Name, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "GL test");
        if (!Raylib.IsWindowReady())
        {
            display?.Dispose();
            throw new InvalidOperationException("No window could be opened for the GL test.");
        }
        return new GlWindow(display);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        _display?.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}

[CollectionDefinition(GlWindow.Collection, DisableParallelization = true)]
public sealed class GlWindowCollection;
