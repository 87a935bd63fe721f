namespace AlpineHaul.Engine;

public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel art and icons.</summary>
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps: road surfaces seen at a distance.</summary>
    Trilinear,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>An RGBA picture held on the CPU, 8 bits per channel, rows from the top. Code paints it (road surfaces,
/// icons) or a decoder fills it; after changing pixels call <see cref="Apply"/> so a renderer uploads it again, or
/// <see cref="Finish"/> when it will never change.</summary>
public sealed class Texture
{
    public const int MaxSize = 8192;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' is {width}×{height}; sides run 1..{MaxSize}.");
        if (rgba is not null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes for {width}×{height} RGBA pixels.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row after row from the top; empty once a finished picture is on the GPU.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Set by <see cref="Finish"/>: the picture never changes again.</summary>
    public bool Finished { get; private set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Changes with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public void Apply()
    {
        if (Finished) throw new InvalidOperationException($"Texture '{Name}' is finished and can change no more.");
        Version++;
    }

    /// <summary>Declares the picture done (decoded, painted, rendered): once a renderer has it on the GPU the CPU copy
    /// goes, since under a software GL driver the GPU copy lives in the same memory. Reading or painting pixels
    /// after that fails.</summary>
    public void Finish()
    {
        Apply();
        Finished = true;
    }

    /// <summary>Set by <see cref="Discard"/>: the picture is no longer shown, and renderers free their copies.</summary>
    public bool Discarded { get; private set; }

    /// <summary>Counts every <see cref="Discard"/> of the run, so a renderer knows when to look for copies to free.</summary>
    public static int Discards => _discards;

    private static int _discards;

    /// <summary>Lets go of the picture for good: its pixels now, its GPU copy when the renderer next looks.</summary>
    public void Discard()
    {
        if (Discarded) return;
        Finished = true;
        Discarded = true;
        Pixels = [];
        Interlocked.Increment(ref _discards);
    }

    /// <summary>Called by a renderer once the picture is on the GPU; lets go of the pixels of a finished picture.</summary>
    internal void ReleasePixels()
    {
        if (Finished) Pixels = [];
    }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c) => Encode(c, Pixels.AsSpan(Offset(x, y), 4));

    /// <summary>The four bytes <see cref="SetPixel"/> writes for <paramref name="c"/>.</summary>
    public static void Encode(Color c, Span<byte> rgba)
    {
        rgba[0] = ToByte(c.R);
        rgba[1] = ToByte(c.G);
        rgba[2] = ToByte(c.B);
        rgba[3] = ToByte(c.A);
    }

    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    /// <summary>Paints a rectangle, clipped to the picture.</summary>
    public void FillRect(int x, int y, int width, int height, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++) SetPixel(px, py, c);
        }
    }

    private int Offset(int x, int y)
    {
        if (Pixels.Length == 0)
            throw new InvalidOperationException(Discarded ? $"Texture '{Name}' was discarded." : $"Texture '{Name}' is on the GPU; its pixels were let go.");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width}×{Height}).");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
