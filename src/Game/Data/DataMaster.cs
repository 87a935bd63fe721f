using AlpineHaul.Engine;

namespace AlpineHaul.Data;

/// <summary>Drives the data containers of a scene: initialises them when created, loads them when enabled, saves them
/// when disabled (every scene switch and the application's exit). Every step walks the list in order. A save that
/// cannot be written (the folder is read-only, the disk is full, the save's name is taken by a folder) never stops
/// the game: the player is told once, the log gets one line, and the save is tried again every little while.</summary>
public sealed class DataMaster : Component
{
    /// <summary>Unscaled seconds between tries of a save that could not be written.</summary>
    public const float RetrySeconds = 10f;

    /// <summary>The containers, in the order they are initialised, loaded and saved; set by the scene builder.</summary>
    public BaseDataContainer[] dataContainers = [];

    private double? _retryAt;

    /// <summary>A save could not be written and is waiting to be tried again.</summary>
    public bool SavePending => _retryAt is not null;

    protected override void OnCreated()
    {
        // Before anything is written, so a failed preferences write reaches the player too.
        StorageNotice.For(SceneObject.Runtime);
        initializeContainers();
    }

    protected override void OnEnabled() => loadData();

    protected override void OnFrame()
    {
        updateContainers();
        if (_retryAt is double at && Time.UnscaledElapsed >= at) saveData();
    }

    protected override void OnDisabled() => saveData();

    public void initializeContainers()
    {
        if (dataContainers.Length == 0) Log.Error("Data containers array is null");
        foreach (var c in dataContainers) c.initializeContainer();
    }

    public void loadData()
    {
        // A read that fails writes the file afresh, and that write can fail too.
        foreach (var c in dataContainers) Write(c, c.loadContainer);
    }

    public void updateContainers()
    {
        foreach (var c in dataContainers) c.updateEditor();
    }

    public void saveData()
    {
        _retryAt = null;
        foreach (var c in dataContainers) Write(c, c.saveContainer);
    }

    private void Write(BaseDataContainer container, Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var runtime = SceneObject.Runtime;
            string path = container is DataContainer game ? game.SavePathUnchecked : runtime.Application.DataPathUnchecked;
            StorageNotice.For(runtime).Report("Your drive is not being saved", path, ex);
            _retryAt = Time.UnscaledElapsed + RetrySeconds;
        }
    }
}
