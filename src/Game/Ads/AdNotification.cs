namespace AlpineHaul.Ads;

/// <summary>A notification any code can subscribe to: raising it calls every subscriber in the order they came.</summary>
public sealed class AdNotification
{
    private readonly List<Action> _subscribers = new();

    public int Count => _subscribers.Count;

    public void Subscribe(Action callback) => _subscribers.Add(callback);

    public void Unsubscribe(Action callback) => _subscribers.Remove(callback);

    public void Raise()
    {
        foreach (var callback in _subscribers.ToArray()) callback();
    }

    /// <summary>Forgets every subscriber; a fresh run (a test) starts with none.</summary>
    public void Clear() => _subscribers.Clear();
}
