using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>Holds the game still while a full-screen advert covers it, as a phone does when an advert takes the
/// screen: game time stops when the object is shown and the earlier time scale comes back when it is hidden.</summary>
public sealed class PauseWhileShown : Component
{
    private float? _resumeTo;

    protected override void OnEnabled()
    {
        _resumeTo = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnDisabled()
    {
        // Something else (a scene load, a lost drive) may have set the time since; only our own stop is undone.
        if (_resumeTo is { } scale && Time.TimeScale == 0f) Time.TimeScale = scale;
        _resumeTo = null;
    }
}
