using System.Diagnostics;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Runs the runtime without a window or sound device at a fixed 1/60 s per frame. A bounded run goes as
/// fast as it can; an open-ended one keeps to real time so timers mean seconds.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Calls <paramref name="start"/> (which opens the first scene), then runs frames until
    /// <paramref name="frames"/> are done, the game quits or a shutdown is requested; always ends through
    /// <see cref="Runtime.Quit"/>, even when starting fails. Returns the number of frames run.</summary>
    public static int Run(Runtime runtime, int? frames, ShutdownSignal signal, FrameStats? stats = null, Action? start = null)
    {
        var runner = new HeadlessRunner(runtime, FrameTime);
        int done = 0;
        try
        {
            start?.Invoke();
            var clock = Stopwatch.StartNew();
            while (!runtime.HasQuit && !runtime.Application.QuitRequested && !signal.Requested && (frames is null || done < frames))
            {
                stats?.Begin();
                runner.Step(1);
                stats?.End(runtime);
                done++;
                if (frames is null)
                {
                    var ahead = TimeSpan.FromSeconds(done * (double)FrameTime) - clock.Elapsed;
                    if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
                }
            }
        }
        finally
        {
            runtime.Quit();
            FrontEnds.Detach(runtime);
        }
        return done;
    }
}
