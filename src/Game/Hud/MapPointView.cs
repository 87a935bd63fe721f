using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Shows a map point (a city, or the truck's marker) on a map: the map master keeps points as local
/// positions in map units, x to the right and y downwards from the map's top-left corner; this copies the position
/// of its <see cref="source"/> onto the element's rectangle every frame, so the marker follows as the map master moves
/// it.</summary>
public sealed class MapPointView : Component
{
    /// <summary>Canvas units per map unit.</summary>
    public float scale = 1f;

    /// <summary>The map point to follow; this object's own position where none.</summary>
    public Transform? source;

    /// <summary>Canvas units added to the place: where the source's map area starts on this map.</summary>
    public Vector2 offset;

    private RectTransform? _rect;

    protected override void OnBeforeFirstFrame() => _rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (_rect is null) return;
        var p = (source ?? Transform).LocalPosition;
        _rect.AnchoredPosition = new Vector2(p.X * scale, -p.Y * scale) + offset;
    }
}
