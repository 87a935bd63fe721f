using System.Diagnostics;
using System.Runtime.InteropServices;

namespace AlpineHaul.Desktop.Tests;

/// <summary>A private Xvfb server for one program run. The server picks a free display number itself and reports it
/// (-displayfd), so runs that start at the same moment, in this suite or beside it, never meet on one number:
/// xvfb-run -a looks for a free number before starting the server, and two runs racing for one number failed or
/// ended with xvfb-run's own clean-up errors.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value of the server, such as ":3".</summary>
    public string Name { get; }

    /// <param name="serverArgs">Xvfb's arguments besides the display, such as "-screen 0 1280x720x24".</param>
    public static VirtualDisplay Start(string serverArgs, int timeoutSeconds = 30)
    {
        var start = new ProcessStartInfo(Display.Xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        foreach (var a in serverArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var log = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (log) log.AppendLine(e.Data);
        };
        server.BeginErrorReadLine();
        // The number comes once the server listens; a server that cannot start ends and closes its output.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(timeoutSeconds)) || !int.TryParse(number.Result, out int display))
        {
            Stop(server);
            lock (log) throw new InvalidOperationException($"Xvfb gave no display number within {timeoutSeconds} s:\n{log}");
        }
        return new VirtualDisplay(server, ":" + display);
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            // Asked to end, the server removes its lock file and socket; killed, it would leave them behind.
            if (!server.HasExited && kill(server.Id, SigTerm) == 0 && server.WaitForExit(TimeSpan.FromSeconds(10))) return;
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
        finally
        {
            server.Dispose();
        }
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
