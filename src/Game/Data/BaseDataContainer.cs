namespace AlpineHaul.Data;

/// <summary>A data container the data master drives through its lifecycle. Every operation does nothing unless a
/// container overrides it.</summary>
public abstract class BaseDataContainer
{
    /// <summary>Prepares the container; called when the data master is created.</summary>
    public virtual void initializeContainer() { }

    /// <summary>Called by the data master every frame.</summary>
    public virtual void updateEditor() { }

    /// <summary>Writes the container's persistent state.</summary>
    public virtual void saveContainer() { }

    /// <summary>Reads the persistent state back.</summary>
    public virtual void loadContainer() { }

    /// <summary>Writes fresh persistent data when none can be read.</summary>
    public virtual void createContainerData() { }
}
