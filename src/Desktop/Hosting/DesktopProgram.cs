/*
 * Turns the command line into one run and its exit code. Run answers the options that need no game
 * first, then prepares the data folder and the log, and hands over to RunGame. That starts loading
 * the content in the background, builds the runtime, opens the optional script and frame log, and
 * gives control to HeadlessHost or to the window's own loop. Scenes are registered before either
 * loop starts, because the loop's start callback opens the asked-for scene by name. Command line
 * and scene errors go to the console, while exceptions from RunGame end up in the log.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The whole program: command line, data folder and player log, then a windowed or headless run.</summary>
internal static class DesktopProgram
{
    public const string PlayerLogName = "Player.log";
    /// <summary>
    /// FrameStats counts a frame only once its number in the scene exceeds this, so frames 1 to 30
    /// are skipped and 31 is the first in the summary. The frame log still gets a row for all of
    /// them.
    /// </summary>
    private const int WarmUpFrames = 30;

    public static int Run(string[] args)
    {
        // Matches only when the probe option is the sole argument. It has to return before
        // RunGame, where DisplayCheck.Start would launch a further probe from within the probe.
        if (args is [DisplayCheck.ProbeOption]) return DisplayCheck.Probe();
        if (args.Contains(LevelValidateCommand.Option)) return LevelValidateCommand.Run(args, Console.Out, Console.Error);
        var (options, error) = CommandLineParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }

        string dataPath = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariables());
        // The log file lives in this folder, so a failure here can only be told on the console.
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the data folder {dataPath} cannot be created: {ex.Message}");
            return ExitCodes.Failure;
        }
        Log.WriteToFile(Path.Combine(dataPath, PlayerLogName));
        // Exceptions thrown by the background content load surface here too, when RegisterScenes
        // waits for it. The catch logs before the finally closes the file.
        try
        {
            return RunGame(options, dataPath);
        }
        catch (Exception ex)
        {
            Log.Error($"The game stopped after an unexpected error: {ex}");
            return ExitCodes.Failure;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunGame(DesktopOptions options, string dataPath)
    {
        if (options.Seed is int seed && !RepeatableHashing.Fix(seed))
            Log.Error("Repeatable run: this .NET keeps its hash seed elsewhere, so physics may differ from run to run.");
        // The content loads while the window is checked and opened; the level's looks are made from as soon as it is
        // read.
        var displayCheck = options.Headless ? null : DisplayCheck.Start();
        var content = SceneCatalog.StartLoading(options);
        // Repeatable needs both a seed and a headless run; a windowed run with a seed gets the
        // seed alone.
        var runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = options.Seed, Headless = options.Headless, Repeatable = options.Headless && options.Seed is not null });
        runtime.Screen.Width = options.Width;
        runtime.Screen.Height = options.Height;
        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            (script, string? scriptError) = InputScript.Load(scriptPath);
            if (script is null)
            {
                Console.Error.WriteLine($"error: {scriptError}");
                return ExitCodes.Usage;
            }
        }

        FrameLog? frameLog = null;
        if (options.FrameLogPath is { } frameLogPath)
        {
            (frameLog, string? logError) = FrameLog.Open(frameLogPath);
            if (frameLog is null)
            {
                Console.Error.WriteLine($"error: {logError}");
                return ExitCodes.Usage;
            }
        }
        // Disposed on every return below, and a null log is allowed. Locals declared with using
        // are disposed in reverse order, so the window goes first and the log last.
        using var frameLogFile = frameLog;
        using var signal = ShutdownSignal.FromProcess();
        // A frame log alone still needs FrameStats, which times the frames and writes the rows,
        // but prints no summary.
        bool summary = options.FrameStats || options.BenchBoxes is not null;
        var stats = summary || frameLog is not null ? new FrameStats(WarmUpFrames, frameLog) : null;
        if (options.Headless)
        {
            // Nothing is attached yet when this refuses, so there is nothing to detach.
            if (RegisterScenes(runtime, options, content) is { } refused) return refused;
            FrontEnds.AttachHeadless(runtime);
            script?.Install(runtime);
            HeadlessHost.Run(runtime, options.Frames, signal, stats, start: () => OpenScene(runtime, options));
            if (summary) Report(stats);
            return ExitCodes.Ok;
        }

        // The box benchmark turns vsync off, so that frame times are not held to the display's
        // refresh rate.
        using var window = WindowHost.Open(runtime, options.Width, options.Height, options.FullScreen, vsync: options.BenchBoxes is null, options.RenderScale, displayCheck);
        if (window is null) return ExitCodes.Failure;
        if (RegisterScenes(runtime, options, content) is { } refusal)
        {
            // The window's loop never ran on this path, so the front ends are released here,
            // before the window is disposed on return.
            FrontEnds.Detach(runtime);
            return refusal;
        }
        script?.Install(runtime);
        bool ok = window.Run(options.Frames, options.ScreenshotPath, signal, stats, start: () => OpenScene(runtime, options));
        if (summary)
        {
            Report(stats);
            var q = window.Renderer.LastQueue;
            Log.Info($"Last frame: {q.VisibleCount} renderers drawn, {q.CulledCount} culled, {window.Renderer.DrawCalls} draw calls, {q.LocalLights.Count} local lights; {window.Renderer.GpuSummary}");
        }
        return ok ? ExitCodes.Ok : ExitCodes.Failure;
    }

    // The exit code when the asked-for scene cannot open (said on the console and in the log), or null.
    private static int? RegisterScenes(Runtime runtime, DesktopOptions options, Task<SceneCatalog.Content> content)
    {
        // Blocks until the content is loaded. GetResult rethrows a loading exception as it is, not
        // wrapped in an AggregateException.
        if (SceneCatalog.Register(runtime, options, content.GetAwaiter().GetResult()) is { } refusal)
        {
            Console.Error.WriteLine($"error: {refusal}");
            Log.Error(refusal);
            return ExitCodes.Failure;
        }
        // Checked after Register, which adds the names. A content fault does not stop a scene that
        // needs no level, such as the showcase.
        if (runtime.Scenes.IsRegistered(options.Scene)) return null;
        Console.Error.WriteLine($"error: there is no scene called '{options.Scene}'.");
        return ExitCodes.Usage;
    }

    private static void OpenScene(Runtime runtime, DesktopOptions options)
    {
        // Runs inside the host's loop method, so a failed load in a headless run still passes
        // through Runtime.Quit.
        runtime.Scenes.LoadImmediately(options.Scene);
        if (options.BenchBoxes is int boxes) BenchBoxes.Scatter(runtime, boxes);
    }

    private static void Report(FrameStats? stats)
    {
        if (stats is not null) Log.Info(stats.Summary());
    }
}
