using AlpineHaul.Engine;

namespace AlpineHaul.Data;

/// <summary>Drives the data containers of a scene: initialises them when created, loads them when enabled, saves them
/// when disabled (every scene switch and the application's exit). Every step walks the list in order.</summary>
public sealed class DataMaster : Component
{
    /// <summary>The containers, in the order they are initialised, loaded and saved; set by the scene builder.</summary>
    public BaseDataContainer[] dataContainers = [];

    protected override void OnCreated() => initializeContainers();

    protected override void OnEnabled() => loadData();

    protected override void OnFrame() => updateContainers();

    protected override void OnDisabled() => saveData();

    public void initializeContainers()
    {
        if (dataContainers.Length == 0) Log.Error("Data containers array is null");
        foreach (var c in dataContainers) c.initializeContainer();
    }

    public void loadData()
    {
        foreach (var c in dataContainers) c.loadContainer();
    }

    public void updateContainers()
    {
        foreach (var c in dataContainers) c.updateEditor();
    }

    public void saveData()
    {
        foreach (var c in dataContainers) c.saveContainer();
    }
}
