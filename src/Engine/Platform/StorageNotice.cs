namespace AlpineHaul.Engine;

/// <summary>Tells the player that something of theirs is not being written to disk, and where: once a run for each
/// file, on a banner across the top of every scene. Every failed write is logged in one line; trying again is the
/// writer's business.</summary>
public sealed class StorageNotice
{
    private readonly Runtime _runtime;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private StorageNoticeBanner? _banner;

    private StorageNotice(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's notice, made on first use; it also reports failed preference writes.</summary>
    public static StorageNotice For(Runtime runtime)
    {
        if (runtime.FindService<StorageNotice>() is { } notice) return notice;
        notice = new StorageNotice(runtime);
        runtime.AddService(notice);
        runtime.Preferences.WriteFailed += (path, error) => notice.Report("Your settings are not being saved", path, error);
        return notice;
    }

    /// <summary>The files the player has been told about.</summary>
    public IReadOnlyCollection<string> ToldPaths => _told;

    /// <summary>What the banner shows now, or null.</summary>
    public string? Showing => _banner.IsAlive() && _banner!.SceneObject.ActiveSelf ? _banner.Message : null;

    /// <summary>Logs the failed write of <paramref name="path"/> and, the first time for that path, shows
    /// "<paramref name="what"/>: PATH cannot be written." to the player.</summary>
    public void Report(string what, string path, Exception error)
    {
        Log.Error($"{what}: {path} cannot be written ({OneLine(error.Message)})");
        string message = $"{what}: {path} cannot be written. The game keeps trying.";
        if (!_told.Add(path)) return;
        if (!_banner.IsAlive()) _banner = StorageNoticeBanner.Create(_runtime);
        _banner!.Show(message);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
