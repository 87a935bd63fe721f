namespace AlpineHaul.Engine;

/// <summary>Facts and services of the running application: its data folder, identifier and URL opener.</summary>
public sealed class Application
{
    public const string DefaultIdentifier = "org.alpinehaul.game";

    private readonly string _dataPath;
    private bool _folderReady;

    public Application(string dataPath, string? identifier = null, UrlOpener? urlOpener = null)
    {
        _dataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataPath));
        Identifier = string.IsNullOrWhiteSpace(identifier) ? DefaultIdentifier : identifier;
        UrlOpener = urlOpener ?? new UrlOpener();
    }

    /// <summary>Absolute path of the per-user data folder, without a trailing separator; created on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            if (!_folderReady)
            {
                Directory.CreateDirectory(_dataPath);
                _folderReady = true;
            }
            return _dataPath;
        }
    }

    /// <summary>The data folder's path, without creating it: for messages about a folder that cannot be made.</summary>
    public string DataPathUnchecked => _dataPath;

    public string Identifier { get; }

    public UrlOpener UrlOpener { get; }

    /// <summary>Set by a quit button; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public bool OpenUrl(string url) => UrlOpener.Open(url);
}
