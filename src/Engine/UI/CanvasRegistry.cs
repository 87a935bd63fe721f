namespace AlpineHaul.Engine;

/// <summary>Every canvas of a runtime in creation order, so the UI finds its layers without scanning all components.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();

    public static CanvasRegistry For(Runtime runtime)
    {
        var registry = runtime.FindService<CanvasRegistry>();
        if (registry is null)
        {
            registry = new CanvasRegistry();
            runtime.AddService(registry);
        }
        return registry;
    }

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    /// <summary>Active, enabled canvases ordered by sort order, ties in creation order; forgets destroyed ones.</summary>
    public void CollectActive(List<Canvas> into)
    {
        _canvases.RemoveAll(static c => c.IsDestroyed);
        into.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled) into.Add(c);
        }
        // Insertion sort keeps ties in creation order; there are only a few canvases.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
