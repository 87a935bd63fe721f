using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Checks that a window can be opened before asking raylib for one. raylib 5.5 carries on after its platform
/// layer fails (no GLX, no OpenGL 3.3 context, no monitor) and then crashes in its first GL call, so the real attempt
/// is made first by a throw-away copy of this program: whatever way the window library fails there, only the copy
/// ends, and this one reports why.</summary>
internal static unsafe class DisplayCheck
{
    /// <summary>The hidden option that makes the program a window probe.</summary>
    public const string ProbeOption = "--probe-window";

    private const int ProbeSeconds = 30;

    /// <summary>Why no window can be opened, or null when it should work.</summary>
    public static string? Problem() => NativeProblem() ?? ProbeProblem();

    /// <summary>Runs the check in the background: the probe takes a few hundred milliseconds, which the program spends
    /// loading its data.</summary>
    public static Task<string?> Start() => Task.Run(Problem);

    /// <summary>The probe's run: opens and closes a small hidden window; 0 when it opened.</summary>
    public static int Probe()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, WindowHost.Title);
        if (!Raylib.IsWindowReady()) return ExitCodes.Failure;
        Raylib.CloseWindow();
        return ExitCodes.Ok;
    }

    // The quick checks on X11 desktops, each with its own plain reason.
    private static string? NativeProblem()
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

    private static string? ProbeProblem()
    {
        var start = ProbeStart();
        if (start is null) return null;
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Without a probe the window is tried directly, as before.
            return null;
        }
        if (process is null) return null;
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(ProbeSeconds)))
            {
                process.Kill(entireProcessTree: true);
                return $"the window library did not start within {ProbeSeconds} s";
            }
            if (process.ExitCode == ExitCodes.Ok) return null;
            return Reason(output.Result + "\n" + error.Result, process.ExitCode);
        }
    }

    // The window library's own words for the failure where it gave any: "GLX: GLX extension not found".
    internal static string Reason(string probeOutput, int exitCode)
    {
        const string marker = "Description: ";
        var said = probeOutput.Split('\n')
            .Select(l => l.Trim())
            .LastOrDefault(l => l.Contains("GLFW: Error", StringComparison.Ordinal) && l.Contains(marker, StringComparison.Ordinal));
        if (said is not null) return "the window library could not start: " + said[(said.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
        return $"the window library could not start (its test window ended with code {exitCode})";
    }

    // This same program, started again as a probe: through the dotnet host when that is what runs it.
    private static ProcessStartInfo? ProbeStart()
    {
        var self = Environment.ProcessPath;
        if (string.IsNullOrEmpty(self)) return null;
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var assembly = typeof(DisplayCheck).Assembly.Location;
            if (string.IsNullOrEmpty(assembly)) return null;
            start.ArgumentList.Add(assembly);
        }
        start.ArgumentList.Add(ProbeOption);
        return start;
    }
}
