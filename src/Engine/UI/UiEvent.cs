namespace AlpineHaul.Engine;

/// <summary>A list of listeners called in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    public void Remove(Action listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    /// <summary>Calls every listener; one added or removed by a listener takes effect from the next call.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
