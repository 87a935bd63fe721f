using System.Globalization;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop;

/// <summary>A "--script" file: timed key presses played instead of the real input, so a drive can be repeated under
/// a virtual display. One step a line, "FROM TO KEY [KEY...]": the keys are held from frame FROM up to but not
/// including frame TO (frames count from 1). Key names are those of the engine's keys (W, Up, Escape, F5, Digit1);
/// blank lines and lines starting with '#' are ignored.</summary>
internal sealed class InputScript
{
    private readonly List<(long From, long To, Key Key)> _holds;

    private InputScript(List<(long, long, Key)> holds) => _holds = holds;

    public IReadOnlyList<(long From, long To, Key Key)> Holds => _holds;

    /// <summary>The script, or what is wrong with it (with the line number).</summary>
    public static (InputScript? Script, string? Error) Parse(string text, string source)
    {
        var holds = new List<(long, long, Key)>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"{source}:{n + 1}";
            if (parts.Length < 3) return (null, $"{where}: expected 'FROM TO KEY [KEY...]', got '{line}'.");
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long from)
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long to) || from < 1 || to <= from)
                return (null, $"{where}: frames must be whole numbers with 1 <= FROM < TO, got '{parts[0]} {parts[1]}'.");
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
        var input = new ScriptedInput(runtime);
        foreach (var (from, to, key) in _holds) input.Hold(key, from, to);
        runtime.InputSource = input;
    }
}
