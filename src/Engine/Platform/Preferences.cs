using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpineHaul.Engine;

/// <summary>Small typed key/value settings ("FirstRun", options) kept in "Preferences.json" in the data folder.
/// Every change is written at once, to a temporary file that is then renamed over the old one.</summary>
public sealed class Preferences
{
    public const string FileName = "Preferences.json";

    private readonly Application _application;
    private PreferencesFile? _data;

    public Preferences(Application application) => _application = application;

    /// <summary>Raised with the file and the error when a change could not be written; the change stays in memory
    /// and the next change writes the file again. Without a handler the failure is logged.</summary>
    public event Action<string, Exception>? WriteFailed;

    public string FilePath => Path.Combine(_application.PersistentDataPath, FileName);

    public bool HasKey(string key)
    {
        var d = Data;
        return d.Ints.ContainsKey(key) || d.Floats.ContainsKey(key) || d.Strings.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0) => Data.Ints.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) => Data.Floats.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => Data.Strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => Change(key, d => d.Ints[key] = value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Preferences keep finite numbers only.");
        Change(key, d => d.Floats[key] = value);
    }

    public void SetString(string key, string value) => Change(key, d => d.Strings[key] = value);

    public void DeleteKey(string key) => Change(key, _ => { });

    public void DeleteAll()
    {
        _data = new PreferencesFile();
        Write();
    }

    private PreferencesFile Data => _data ??= Read();

    private void Change(string key, Action<PreferencesFile> set)
    {
        var d = Data;
        d.Ints.Remove(key);
        d.Floats.Remove(key);
        d.Strings.Remove(key);
        set(d);
        Write();
    }

    private PreferencesFile Read()
    {
        var path = FilePath;
        if (!File.Exists(path)) return new PreferencesFile();
        try
        {
            var bytes = File.ReadAllBytes(path);
            return JsonSerializer.Deserialize(bytes, PreferencesJson.Default.PreferencesFile)?.Normalised() ?? new PreferencesFile();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Keep the unreadable file for inspection and start from empty preferences.
            Log.Error($"Preferences file unreadable, starting with empty preferences: {path} ({ex.Message})");
            TryMoveAside(path);
            return new PreferencesFile();
        }
    }

    private static void TryMoveAside(string path)
    {
        try
        {
            File.Move(path, path + ".corrupt", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next successful write replaces it anyway.
        }
    }

    private void Write()
    {
        string path = Path.Combine(_application.DataPathUnchecked, FileName);
        try
        {
            path = FilePath;
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(Data, PreferencesJson.Default.PreferencesFile));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory for this run; the next change tries the file again.
            if (WriteFailed is { } failed) failed(path, ex);
            else Log.Error($"Preferences not written: {ex.Message.ReplaceLineEndings(" ")}");
        }
    }
}

internal sealed class PreferencesFile
{
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, float> Floats { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();

    // A file with a missing section deserialises that section as null.
    public PreferencesFile Normalised()
    {
        Ints ??= new();
        Floats ??= new();
        Strings ??= new();
        return this;
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PreferencesFile))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
