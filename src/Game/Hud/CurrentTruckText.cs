using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Keeps its text showing the name of the player's current truck.</summary>
public sealed class CurrentTruckText : Component
{
    private Text? _text;

    protected override void OnBeforeFirstFrame() => _text = GetComponent<Text>();

    protected override void OnFrame()
    {
        var dc = DataContainer.instance;
        if (_text is null || dc is null || (uint)dc.lastTruck >= (uint)dc.trucksData.Length) return;
        _text.Value = dc.trucksData[dc.lastTruck].name.ToUpperInvariant();
    }
}
