namespace AlpineHaul.GameFlow;

/// <summary>A scene controller kept in its class's static instance.</summary>
public interface ISingleton
{
    /// <summary>Keeps the registered live instance: destroys this component's object at once if another is
    /// registered, otherwise registers this one.</summary>
    void singleton();
}
