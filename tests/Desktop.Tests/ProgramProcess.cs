/*
 * Starts the desktop program through the dotnet host, optionally on a virtual display of its own,
 * and returns its exit code and everything it printed. A run that exceeds the time limit is killed
 * and reported as a TimeoutException carrying the output so far.
 */
using System.Diagnostics;

namespace AlpineHaul.Desktop.Tests;

/// <summary>Runs the built desktop program as a separate process, the way a player or CI starts it.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "AlpineHaul.Desktop.dll");

    /// <summary>Runs the program; under <see cref="DisplayMode.Xvfb"/> it gets a private virtual X server started with
    /// <paramref name="serverArgs"/>.</summary>
    public static Result Run(IReadOnlyList<string> args, DisplayMode display = DisplayMode.None, int timeoutSeconds = 120, string? displayVariable = null,
        string serverArgs = "-screen 0 1280x720x24")
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Declared before the process, so it is disposed after it and the display outlasts the
        // program.
        using var server = display == DisplayMode.Xvfb ? VirtualDisplay.Start(serverArgs) : null;
        // The private server wins over displayVariable. With neither, the child inherits this
        // process's DISPLAY.
        if (server is not null) start.Environment["DISPLAY"] = server.Name;
        else if (displayVariable is not null) start.Environment["DISPLAY"] = displayVariable;
        // An unset or empty variable falls back to the dotnet found on the PATH.
        start.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both streams are read while the program runs; otherwise a full pipe would block it and
        // the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // Children are killed too, since one that kept the pipes open would stop the reads
            // below from finishing.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutSeconds} s. Output so far: {output.Result}{error.Result}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
