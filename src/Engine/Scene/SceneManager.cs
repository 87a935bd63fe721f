namespace AlpineHaul.Engine;

/// <summary>Scenes by name. A load takes effect at the end of the frame: every object of the leaving scene is
/// disabled, then destroyed, before the arriving scene's first object is created.</summary>
public sealed class SceneManager(Runtime runtime)
{
    private readonly Dictionary<string, Action<Runtime>> _builders = new();
    private string? _pending;

    public string? ActiveScene { get; private set; }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<Runtime> build) => _builders[name] = build;

    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene not found: {name}");
            return;
        }
        _pending = name;
    }

    public bool LoadPending => _pending is not null;

    /// <summary>The frame at whose end the last scene was loaded (0: before the first frame); none before any load.</summary>
    public long? LoadFrame { get; private set; }

    /// <summary>Replaces the scene now; for start-up, before the first frame.</summary>
    public void LoadImmediately(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        LoadFrame = runtime.Time.FrameCount;
        runtime.TearDownScene(includeSurvivors: false);
        ActiveScene = name;
        using (runtime.BatchHooks()) _builders[name](runtime);
    }
}
