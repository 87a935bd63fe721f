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
/// <paramref name="spriteTextures"/> gives the GPU copy of a sprite's picture; a sprite without one draws its colour.
/// The canvases' draws are queued first, so an opaque one can trim the plain fills it hides before any is drawn.</summary>
internal sealed class UiDrawer(Runtime runtime, UiSystem ui, Func<Sprite, Texture2D?> spriteTextures) : IScreenOverlay, IDisposable
{
    private const float LineHeight = 1.15f;

    // Smaller opaque draws are not worth cutting the fills under them for.
    private const float MinCover = 8f;

    private enum DrawKind { Fill, Fan, Sprite, TextLine }

    /// <summary>One queued draw: an image's fill, fan or picture, or one line of a text.</summary>
    private readonly record struct QueuedDraw(
        DrawKind Kind, RectF Rect, RayColor Color, EngineImage? Image = null, Texture2D Texture = default,
        string? Text = null, int Start = 0, int Length = 0, Font Font = default, Vector2 At = default, float Size = 0f, float Spacing = 0f);

    private readonly FontCache _fonts = new();
    private readonly List<QueuedDraw> _queue = new();
    private readonly SpriteCoverage _coverage = new();
    private long? _fontsLoadedFor;

    public void Draw()
    {
        // Indexed loops and spans: this runs every frame and should leave no garbage behind.
        var graphics = ui.CollectDrawList();
        LoadSceneFonts(graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            var rect = graphic.RectTransform!.ScreenRect;
            switch (graphic)
            {
                case EngineImage image:
                    QueueImage(image, rect);
                    break;
                case Text text:
                    float scale = text.RectTransform!.Canvas?.ScaleFactor ?? 1f;
                    QueueText(text.Value, rect, text.FontSize * scale, text.Bold, text.DrawColor, text);
                    break;
            }
        }
        Flush();
        DrawGui(runtime.Gui.Commands);
    }

    /// <summary>In the frame after a scene's load, long anyway, the fonts of every text on the canvases it shows,
    /// hidden or not: a font is made when first drawn, which made the drive's first frame with the speed limit's
    /// sign 3-4 ms longer than the next.</summary>
    private void LoadSceneFonts(IReadOnlyList<Graphic> graphics)
    {
        if (runtime.Scenes.LoadFrame is not { } load || load == _fontsLoadedFor || runtime.Time.FrameCount <= load) return;
        _fontsLoadedFor = load;
        var canvases = new HashSet<Canvas>();
        for (int i = 0; i < graphics.Count; i++)
        {
            if (graphics[i].RectTransform?.Canvas is not { } canvas || !canvases.Add(canvas)) continue;
            foreach (var text in canvas.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
                _fonts.Get(text.FontSize * (text.RectTransform?.Canvas?.ScaleFactor ?? 1f), text.Bold);
        }
    }

    private void QueueImage(EngineImage image, RectF rect)
    {
        var color = ToRay(image.DrawColor);
        // A picture made on demand shows nothing until it is there: what lies under it is the placeholder.
        if (color.A == 0 || image.Sprite is { IsPending: true }) return;
        // Looked at before the upload: a finished picture's pixels go once it is on the GPU.
        bool opaque = _coverage.Opaque(image.Sprite?.Texture);
        if (image.Sprite is { } sprite && spriteTextures(sprite) is { } texture)
        {
            bool simple = image.Type == ImageType.Simple || (image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial);
            if (color.A == 255 && simple && opaque) Cover(image.FilledRect(rect));
            _queue.Add(new QueuedDraw(DrawKind.Sprite, rect, color, image, texture));
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial)
        {
            _queue.Add(new QueuedDraw(DrawKind.Fan, rect, color, image));
            return;
        }
        var shown = image.FilledRect(rect);
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        if (color.A == 255) Cover(shown);
        _queue.Add(new QueuedDraw(DrawKind.Fill, shown, color));
    }

    /// <summary>An opaque draw is about to hide <paramref name="hidden"/>: plain fills queued before it keep only
    /// their part outside, since shading and blending pixels that are painted over costs a software driver as much
    /// as the pixels that show (the corner map's panel under its picture, a bar's track under its fill).</summary>
    private void Cover(RectF hidden)
    {
        if (hidden.Width < MinCover || hidden.Height < MinCover) return;
        Span<RectF> pieces = stackalloc RectF[4];
        for (int i = 0; i < _queue.Count; i++)
        {
            var d = _queue[i];
            if (d.Kind != DrawKind.Fill) continue;
            int n = RectCut.Outside(d.Rect, hidden, pieces);
            if (n < 0) continue;
            _queue.RemoveAt(i);
            for (int k = 0; k < n; k++) _queue.Insert(i + k, d with { Rect = pieces[k] });
            i += n - 1;
        }
    }

    private void QueueText(string value, RectF rect, float pixelSize, bool bold, EngineColor tint, Text? layout)
    {
        if (string.IsNullOrEmpty(value) || pixelSize < 1f) return;
        var color = ToRay(tint);
        if (color.A == 0) return;
        var font = _fonts.Get(pixelSize, bold);
        float spacing = _fonts.Spacing(pixelSize);
        int lineCount = value.AsSpan().Count('\n') + 1;
        float lineStep = pixelSize * LineHeight;
        float blockHeight = pixelSize + lineStep * (lineCount - 1);
        float y = layout?.AlignY(rect, blockHeight) ?? rect.Y + (rect.Height - blockHeight) / 2f;
        int start = 0;
        while (true)
        {
            int end = value.IndexOf('\n', start);
            int length = (end < 0 ? value.Length : end) - start;
            Vector2 size;
            using (var utf8 = new Utf8Line(value.AsSpan(start, length))) size = utf8.Measure(font, pixelSize, spacing);
            float x = layout?.AlignX(rect, size.X) ?? rect.X + 4f;
            // Whole pixels keep the glyphs from blurring across two texels.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            _queue.Add(new QueuedDraw(DrawKind.TextLine, default, color, Text: value, Start: start, Length: length, Font: font, At: at, Size: pixelSize, Spacing: spacing));
            if (end < 0) break;
            start = end + 1;
            y += lineStep;
        }
    }

    private void Flush()
    {
        for (int i = 0; i < _queue.Count; i++) Emit(_queue[i]);
        _queue.Clear();
    }

    private void Emit(in QueuedDraw d)
    {
        switch (d.Kind)
        {
            case DrawKind.Sprite:
                SpritePainter.Draw(d.Image!, d.Texture, d.Rect, d.Color, d.Image!.Sprite!.Texture is { } picture ? _coverage.VisibleRuns(picture) : null);
                break;
            case DrawKind.Fan:
                SpritePainter.DrawFan(d.Image!.RadialFan(d.Rect), d.Rect, Rlgl.GetTextureIdDefault(), d.Color);
                break;
            case DrawKind.Fill:
                Raylib.DrawRectangleRec(new Rectangle(d.Rect.X, d.Rect.Y, d.Rect.Width, d.Rect.Height), d.Color);
                break;
            case DrawKind.TextLine:
                TextPainter.Draw(d.Font, d.Text.AsSpan(d.Start, d.Length), d.At, d.Size, d.Spacing, d.Color);
                break;
        }
    }

    private void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            float size = Math.Clamp(c.Rect.Height * 0.8f, 10f, 24f);
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    // Overlay labels sit on whatever the 3D view shows; a dark offset copy keeps them legible.
                    QueueText(c.Text, c.Rect with { X = c.Rect.X + 1, Y = c.Rect.Y + 1 }, size, false, new EngineColor(0, 0, 0, 0.8f), null);
                    QueueText(c.Text, c.Rect, size, false, EngineColor.White, null);
                    Flush();
                    break;
                case GuiCommandKind.Button:
                {
                    Raylib.DrawRectangleRec(r, new RayColor(40, 40, 40, 200));
                    Raylib.DrawRectangleLinesEx(r, 1f, new RayColor(200, 200, 200, 255));
                    var font = _fonts.Get(size, false);
                    Vector2 measured;
                    using (var utf8 = new Utf8Line(c.Text)) measured = utf8.Measure(font, size, _fonts.Spacing(size));
                    var at = new Vector2(MathF.Round(r.X + (r.Width - measured.X) / 2f), MathF.Round(r.Y + (r.Height - size) / 2f));
                    TextPainter.Draw(font, c.Text, at, size, _fonts.Spacing(size), RayColor.White);
                    break;
                }
            }
        }
    }

    private static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose() => _fonts.Dispose();
}
