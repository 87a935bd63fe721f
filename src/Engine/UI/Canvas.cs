using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Root of a screen layer. Layouts are written for a reference resolution and scaled to the window;
/// canvases with a higher sort order draw above and receive the pointer first.</summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>How the reference layout meets a window of another shape: 0 follows the width, 1 the height, values
    /// between blend the two (geometrically). Null (the default) shrinks to fit, so the whole reference area stays
    /// visible whatever the aspect ratio.</summary>
    public float? MatchWidthOrHeight { get; set; }

    public int SortOrder { get; set; }

    protected internal override void OnAttached() => CanvasRegistry.For(Runtime).Add(this);

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            float w = MathF.Max(1, screen.Width) / MathF.Max(1, ReferenceResolution.X);
            float h = MathF.Max(1, screen.Height) / MathF.Max(1, ReferenceResolution.Y);
            if (MatchWidthOrHeight is not { } match) return MathF.Min(w, h);
            match = Math.Clamp(match, 0f, 1f);
            return MathF.Exp(MathX.Lerp(MathF.Log(w), MathF.Log(h), match));
        }
    }

    /// <summary>The window in canvas units: the area children lay themselves out in.</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(MathF.Max(1, Runtime.Screen.Width) / scale, MathF.Max(1, Runtime.Screen.Height) / scale);
        }
    }

    /// <summary>Converts a rectangle in canvas units (y up from the bottom edge) to window pixels (y down).</summary>
    public RectF ToScreen(UiRect r)
    {
        float scale = ScaleFactor;
        float height = MathF.Max(1, Runtime.Screen.Height);
        return new RectF(r.X * scale, height - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);
    }
}
