namespace AlpineHaul.Engine;

/// <summary>A line (or lines, split at '\n') of text in its element's rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>Labels do not take the pointer by default, so a label over a button never swallows its clicks.</summary>
    public override bool RaycastTarget { get; set; }

    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Left edge of a line <paramref name="width"/> pixels wide inside <paramref name="rect"/> (window pixels).</summary>
    public float AlignX(RectF rect, float width) => rect.X + (rect.Width - width) * ((int)Alignment % 3) / 2f;

    /// <summary>Top edge of a block of lines <paramref name="height"/> pixels high inside <paramref name="rect"/> (y down).</summary>
    public float AlignY(RectF rect, float height) => rect.Y + (rect.Height - height) * ((int)Alignment / 3) / 2f;
}
