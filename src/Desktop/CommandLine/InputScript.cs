using System.Globalization;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop;

/// <summary>A "--script" file: timed key presses played instead of the real input, so a drive can be repeated under a
/// virtual display. One step a line, "FROM TO KEY [KEY...]": the keys are held from FROM to TO seconds after the start
/// (real time, which is 1/60 s a frame in a headless run), so a script means the same at any frame rate; every step
/// is seen by at least one frame, however short. Key names are those of the engine's keys (W, Up, Escape, F5,
/// Digit1); blank lines and lines starting with '#' are ignored.</summary>
internal sealed class InputScript : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<(double From, double To, Key Key)> _holds;
    private Time? _time;
    private double _lastPoll;

    private InputScript(List<(double, double, Key)> holds) => _holds = holds;

    public IReadOnlyList<(double From, double To, Key Key)> Holds => _holds;

    /// <summary>The script, or what is wrong with it (with the line number).</summary>
    public static (InputScript? Script, string? Error) Parse(string text, string source)
    {
        var holds = new List<(double, double, Key)>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"{source}:{n + 1}";
            if (parts.Length < 3) return (null, $"{where}: expected 'FROM TO KEY [KEY...]', got '{line}'.");
            if (!Seconds(parts[0], out double from) || !Seconds(parts[1], out double to) || to <= from)
                return (null, $"{where}: times must be seconds with 0 <= FROM < TO, got '{parts[0]} {parts[1]}'.");
            for (int k = 2; k < parts.Length; k++)
            {
                if (!Enum.TryParse(parts[k], ignoreCase: true, out Key key) || key == Key.None || int.TryParse(parts[k], out _))
                    return (null, $"{where}: no key called '{parts[k]}'.");
                holds.Add((from, to, key));
            }
        }
        return (new InputScript(holds), null);
    }

    /// <summary>Reads and parses the file at <paramref name="path"/>.</summary>
    public static (InputScript? Script, string? Error) Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"the script {path} cannot be read: {ex.Message}");
        }
    }

    /// <summary>Makes the script the runtime's input.</summary>
    public void Install(Runtime runtime)
    {
        _time = runtime.Time;
        _lastPoll = runtime.Time.UnscaledElapsed;
        runtime.InputSource = this;
    }

    /// <summary>Holds the keys of every step that overlaps the time since the last poll.</summary>
    public void Poll(InputState state)
    {
        foreach (var key in AllKeys) state.SetKey(key, false);
        // A script plays keys only: no pointer rests anywhere to tilt-steer from.
        state.PointerInWindow = false;
        double now = _time?.UnscaledElapsed ?? 0;
        foreach (var (from, to, key) in _holds)
        {
            if (from < now && to > _lastPoll) state.SetKey(key, true);
        }
        _lastPoll = now;
    }

    private static bool Seconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
