namespace AlpineHaul.Desktop.Tests;

internal enum DisplayMode
{
    None,
    /// <summary>A private virtual X server per run (<see cref="VirtualDisplay"/>), with Mesa's software GL.</summary>
    Xvfb,
    /// <summary>The desktop's own display.</summary>
    Existing,
}

/// <summary>How a windowed run can get a display on this machine.</summary>
internal static class Display
{
    public static readonly string? Xvfb = FindOnPath("Xvfb");

    public static DisplayMode Mode =>
        Xvfb is not null ? DisplayMode.Xvfb
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? DisplayMode.Existing
        : DisplayMode.None;

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a window: skipped, saying why, only where no display can be had at all.</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Mode == DisplayMode.None)
            Skip = "No display: Xvfb is not installed and DISPLAY is not set. tools/ci-deps.sh installs Xvfb and Mesa.";
    }
}

/// <summary>A test of behaviour that exists on Linux desktops only.</summary>
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only.";
    }
}
