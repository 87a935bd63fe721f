using Raylib_cs;

namespace AlpineHaul.Desktop;

/// <summary>Fonts rasterised near the size they are drawn at, so text stays sharp at any window size: each request
/// is rounded up to a size step and that step is loaded once, with bilinear filtering for the small scale-down.</summary>
public sealed class FontCache : IDisposable
{
    private static readonly int[] Steps = { 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 84, 96, 112, 128, 160, 200, 256 };

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
    private readonly string? _regularPath = SystemFonts.Find(bold: false);
    private readonly string? _boldPath = SystemFonts.Find(bold: true);

    /// <summary>False when no TrueType font was found and the built-in font is used.</summary>
    public bool HasTrueType => _regularPath is not null || _boldPath is not null;

    /// <summary>A font for drawing at <paramref name="pixelSize"/>.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        string? path = bold ? _boldPath ?? _regularPath : _regularPath ?? _boldPath;
        if (path is null) return Raylib.GetFontDefault();
        int step = Steps.FirstOrDefault(s => s >= pixelSize, Steps[^1]);
        if (_fonts.TryGetValue((bold, step), out var font)) return font;
        font = Raylib.LoadFontEx(path, step, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(bold, step)] = font;
        return font;
    }

    /// <summary>Gap between letters: none for TrueType fonts, which carry their own advance; the built-in one needs it.</summary>
    public float Spacing(float pixelSize) => HasTrueType ? 0f : pixelSize / 10f;

    public void Dispose()
    {
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != defaultTexture) Raylib.UnloadFont(font);
        }
        _fonts.Clear();
    }

    /// <summary>Printable ASCII, Latin-1 (accented city names) and a few typographic marks.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }
}
