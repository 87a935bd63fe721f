using System.Numerics;
using Raylib_cs;

namespace AlpineHaul.Desktop;

/// <summary>Draws a line of text glyph by glyph as the library places it, but each glyph's quad only one texel
/// wider than the glyph on every side: the atlas pads glyphs by more, and those clear texels cost a software driver
/// as much to shade and blend as the ones that show, while filtering never reads further than one.</summary>
internal static unsafe class TextPainter
{
    public static void Draw(Font font, ReadOnlySpan<char> line, Vector2 at, float pixelSize, float spacing, Color tint)
    {
        float scale = pixelSize / font.BaseSize;
        float pad = Math.Min(1, font.GlyphPadding);
        float w = font.Texture.Width, h = font.Texture.Height;
        float advance = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        foreach (var rune in line.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float x0 = at.X + advance + glyph.OffsetX * scale - pad * scale, y0 = at.Y + glyph.OffsetY * scale - pad * scale;
                float x1 = x0 + (rec.Width + 2f * pad) * scale, y1 = y0 + (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) / w, v0 = (rec.Y - pad) / h;
                float u1 = (rec.X - pad + rec.Width + 2f * pad) / w, v1 = (rec.Y - pad + rec.Height + 2f * pad) / h;
                SpritePainter.Quad(x0, y0, x1, y1, u0, v0, u1, v1);
            }
            advance += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
