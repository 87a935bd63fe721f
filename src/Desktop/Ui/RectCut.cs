using AlpineHaul.Engine;

namespace AlpineHaul.Desktop;

/// <summary>A rectangle with a hole cut out, as at most four rectangles that do not overlap.</summary>
internal static class RectCut
{
    /// <summary>Writes the parts of <paramref name="rect"/> outside <paramref name="hole"/> into
    /// <paramref name="pieces"/> (room for four) and returns how many there are; the hole is cut one pixel smaller on
    /// each side, so rounding at its edges can leave no gap for whatever hides it. Returns −1 when the two do not
    /// overlap enough to cut.</summary>
    public static int Outside(RectF rect, RectF hole, Span<RectF> pieces)
    {
        float left = Math.Max(rect.X, hole.X + 1f), right = Math.Min(rect.X + rect.Width, hole.X + hole.Width - 1f);
        float top = Math.Max(rect.Y, hole.Y + 1f), bottom = Math.Min(rect.Y + rect.Height, hole.Y + hole.Height - 1f);
        if (right - left < 1f || bottom - top < 1f) return -1;
        int n = 0;
        // Full-width bands above and below, then the sides between them; each outer edge is the rectangle's own.
        if (top > rect.Y) pieces[n++] = rect with { Height = top - rect.Y };
        if (bottom < rect.Y + rect.Height) pieces[n++] = rect with { Y = bottom, Height = rect.Y + rect.Height - bottom };
        if (left > rect.X) pieces[n++] = new RectF(rect.X, top, left - rect.X, bottom - top);
        if (right < rect.X + rect.Width) pieces[n++] = new RectF(right, top, rect.X + rect.Width - right, bottom - top);
        return n;
    }
}
