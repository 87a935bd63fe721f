using System.Numerics;
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;
using Raylib_cs;
using EngineColor = AlpineHaul.Engine.Color;
using EngineImage = AlpineHaul.Engine.Image;
using RayColor = Raylib_cs.Color;

namespace AlpineHaul.Desktop;

/// <summary>Draws the screen layer over the 3D picture: every canvas in sort order, its elements in hierarchy
/// order, then the developer overlay of the immediate-mode GUI. Call between the 3D pass and the end of drawing.
/// <paramref name="spriteTextures"/> gives the GPU copy of a sprite's picture; a sprite without one draws its colour.</summary>
internal sealed class UiDrawer(Runtime runtime, UiSystem ui, Func<Sprite, Texture2D?> spriteTextures) : IScreenOverlay, IDisposable
{
    private const float LineHeight = 1.15f;

    private readonly FontCache _fonts = new();

    public void Draw()
    {
        foreach (var graphic in ui.CollectDrawList())
        {
            var rect = graphic.RectTransform!.ScreenRect;
            switch (graphic)
            {
                case EngineImage image:
                    DrawImage(image, rect);
                    break;
                case Text text:
                    float scale = text.RectTransform!.Canvas?.ScaleFactor ?? 1f;
                    DrawText(text.Value, rect, text.FontSize * scale, text.Bold, text.DrawColor, text);
                    break;
            }
        }
        DrawGui(runtime.Gui.Commands);
    }

    private void DrawImage(EngineImage image, RectF rect)
    {
        var color = ToRay(image.DrawColor);
        if (color.A == 0) return;
        if (image.Sprite is { } sprite && spriteTextures(sprite) is { } texture)
        {
            SpritePainter.Draw(image, texture, rect, color);
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial)
        {
            SpritePainter.DrawFan(image.RadialFan(rect), rect, Rlgl.GetTextureIdDefault(), color);
            return;
        }
        var shown = image.FilledRect(rect);
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        Raylib.DrawRectangleRec(new Rectangle(shown.X, shown.Y, shown.Width, shown.Height), color);
    }

    private void DrawText(string value, RectF rect, float pixelSize, bool bold, EngineColor tint, Text? layout)
    {
        if (string.IsNullOrEmpty(value) || pixelSize < 1f) return;
        var color = ToRay(tint);
        if (color.A == 0) return;
        var font = _fonts.Get(pixelSize, bold);
        float spacing = _fonts.Spacing(pixelSize);
        var lines = value.Split('\n');
        float lineStep = pixelSize * LineHeight;
        float blockHeight = pixelSize + lineStep * (lines.Length - 1);
        float y = layout?.AlignY(rect, blockHeight) ?? rect.Y + (rect.Height - blockHeight) / 2f;
        foreach (var line in lines)
        {
            var size = Raylib.MeasureTextEx(font, line, pixelSize, spacing);
            float x = layout?.AlignX(rect, size.X) ?? rect.X + 4f;
            // Whole pixels keep the glyphs from blurring across two texels.
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, spacing, color);
            y += lineStep;
        }
    }

    private void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        foreach (var c in commands)
        {
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            float size = Math.Clamp(c.Rect.Height * 0.8f, 10f, 24f);
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    // Overlay labels sit on whatever the 3D view shows; a dark offset copy keeps them legible.
                    DrawText(c.Text, c.Rect with { X = c.Rect.X + 1, Y = c.Rect.Y + 1 }, size, false, new EngineColor(0, 0, 0, 0.8f), null);
                    DrawText(c.Text, c.Rect, size, false, EngineColor.White, null);
                    break;
                case GuiCommandKind.Button:
                    Raylib.DrawRectangleRec(r, new RayColor(40, 40, 40, 200));
                    Raylib.DrawRectangleLinesEx(r, 1f, new RayColor(200, 200, 200, 255));
                    var font = _fonts.Get(size, false);
                    var measured = Raylib.MeasureTextEx(font, c.Text, size, _fonts.Spacing(size));
                    var at = new Vector2(MathF.Round(r.X + (r.Width - measured.X) / 2f), MathF.Round(r.Y + (r.Height - size) / 2f));
                    Raylib.DrawTextEx(font, c.Text, at, size, _fonts.Spacing(size), RayColor.White);
                    break;
            }
        }
    }

    private static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose() => _fonts.Dispose();
}
