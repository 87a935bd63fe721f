using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>A coloured rectangle or sprite, optionally filled in part (bars, gauges, timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public override bool RaycastTarget { get; set; } = true;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share of the image shown when filled, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left or the bottom.</summary>
    public bool FillFromEnd { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>For a horizontal or vertical fill, the shown part of <paramref name="rect"/> (window pixels, y down);
    /// the whole rectangle when not filled.</summary>
    public RectF FilledRect(RectF rect)
    {
        if (Type != ImageType.Filled) return rect;
        float t = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillFromEnd
                ? rect with { X = rect.X + rect.Width * (1 - t), Width = rect.Width * t }
                : rect with { Width = rect.Width * t },
            FillMethod.Vertical => FillFromEnd
                ? rect with { Height = rect.Height * t }
                : rect with { Y = rect.Y + rect.Height * (1 - t), Height = rect.Height * t },
            _ => rect,
        };
    }

    /// <summary>For a radial fill, the shown part of <paramref name="rect"/> as a fan around its centre: the centre
    /// first, then the outline points in order (window pixels, y down). Empty when nothing is shown.</summary>
    public List<Vector2> RadialFan(RectF rect) => RadialFill.Fan(rect, _fillAmount, FillClockwise);
}
