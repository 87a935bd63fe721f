namespace AlpineHaul.Engine;

/// <summary>Told whenever a transform's world pose may have changed (its own change or one above it), so a subsystem
/// can re-read only what moved. Physics keeps its colliders in step this way.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
