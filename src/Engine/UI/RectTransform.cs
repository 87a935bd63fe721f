using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Places a UI element inside its parent's rectangle. Anchors are fractions of the parent (0,0 bottom-left,
/// 1,1 top-right); the anchored position moves the pivot away from the anchors' reference point, in canvas units,
/// y upwards; the size delta is added to the span between the anchors (with both anchors at one point it is
/// the element's size).</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element, as fractions of its own size, that the anchored position places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches the element over its whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots the element at one point of its parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The canvas this element belongs to: the nearest one on this object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The element's rectangle in canvas units. An object holding a canvas covers the whole window.</summary>
    public UiRect Rect
    {
        get
        {
            var own = SceneObject.GetComponent<Canvas>();
            if (own is not null) return new UiRect(0, 0, own.Size.X, own.Size.Y);
            return Layout(ParentRect());
        }
    }

    /// <summary>The element's rectangle in window pixels, y downwards.</summary>
    public RectF ScreenRect
    {
        get
        {
            var rect = Rect;
            var canvas = Canvas;
            if (canvas is not null) return canvas.ToScreen(rect);
            // Outside any canvas: one unit is one pixel.
            return new RectF(rect.X, Runtime.Screen.Height - rect.Y - rect.Height, rect.Width, rect.Height);
        }
    }

    /// <summary>Lays out this element inside <paramref name="parent"/>.</summary>
    public UiRect Layout(UiRect parent)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    private UiRect ParentRect()
    {
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent is not null) return parent.Rect;
        var canvas = Canvas;
        if (canvas is not null) return new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
        return new UiRect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height);
    }
}
