using System.Runtime.InteropServices;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Checks that a window can be opened before asking raylib for one: raylib 5.5 carries on after its
/// platform layer fails and then crashes in its first GL call, so a missing display must be caught here.</summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when it should work.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0) return $"the display {display} does not answer";
            close(connection);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL library (libGL.so.1) is installed";
        NativeLibrary.Free(gl);
        return null;
    }
}
