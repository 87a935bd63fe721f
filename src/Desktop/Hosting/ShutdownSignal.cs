using System.Runtime.InteropServices;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Turns Ctrl+C and termination requests into a flag the frame loop checks, so the run still ends through
/// <c>Runtime.Quit</c> and the game writes its files.</summary>
internal sealed class ShutdownSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public bool Requested => _requested;

    public void Request() => _requested = true;

    /// <summary>Listens to the process's interrupt and termination signals.</summary>
    public static ShutdownSignal FromProcess()
    {
        var signal = new ShutdownSignal();
        foreach (var s in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT })
        {
            signal._registrations.Add(PosixSignalRegistration.Create(s, context =>
            {
                context.Cancel = true;
                signal.Request();
            }));
        }
        return signal;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
