/*
 * Sends each logged line to the active recorders, then to the console if enabled, then to the log
 * file if one is open. Info and Error both end in Write, which does all three under one lock, so
 * lines from different threads arrive in the same order everywhere. A LogRecorder collects from
 * the call to Record until it is disposed.
 */
namespace AlpineHaul.Engine;

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>The game's log: single lines at information or error level, to standard output and to the player log file.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogRecorder> Recorders = new();
    private static StreamWriter? _file;

    /// <summary>Whether lines also go to standard output (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every following line to <paramref name="path"/>, replacing the file of an earlier run.</summary>
    public static void WriteToFile(string path)
    {
        lock (Gate)
        {
            // The old file is closed first, so if opening the new one fails, no file is written
            // and logging goes on without it.
            _file?.Dispose();
            _file = null;
            try
            {
                // Create empties an existing file, Read sharing lets others read it during the
                // run, and AutoFlush pushes each line out without waiting for CloseFile.
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Player log not written: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Collects the lines logged until disposed (for tests).</summary>
    public static LogRecorder Record()
    {
        var recorder = new LogRecorder();
        lock (Gate) Recorders.Add(recorder);
        return recorder;
    }

    internal static void StopRecording(LogRecorder recorder)
    {
        lock (Gate) Recorders.Remove(recorder);
    }

    private static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lock (Gate)
        {
            foreach (var r in Recorders) r.Add(line);
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(message);
                else Console.Out.WriteLine(message);
            }
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}");
        }
    }
}

public sealed class LogRecorder : IDisposable
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines
    {
        // Returns a snapshot, so a caller can enumerate it while other threads log. The list has
        // its own lock because readers do not take Log's.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    internal void Add(LogLine line)
    {
        lock (_lines) _lines.Add(line);
    }

    /// <summary>
    /// Stops collection but keeps the lines already gathered readable.
    /// </summary>
    public void Dispose() => Log.StopRecording(this);
}
