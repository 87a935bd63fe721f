using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Shows a map point (a city, or the truck's marker) on the map screen: the map keeps points as local
/// positions in map units, x to the right and y downwards from the map's top-left corner; this copies the position
/// onto the element's rectangle every frame, so the marker follows as the map master moves it.</summary>
public sealed class MapPointView : Component
{
    /// <summary>Canvas units per map unit.</summary>
    public float scale = 1f;

    private RectTransform? _rect;

    protected override void OnBeforeFirstFrame() => _rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (_rect is null) return;
        var p = Transform.LocalPosition;
        _rect.AnchoredPosition = new Vector2(p.X * scale, -p.Y * scale);
    }
}
