using System.Runtime.CompilerServices;
using EngineFilter = AlpineHaul.Engine.TextureFilter;
using EngineTexture = AlpineHaul.Engine.Texture;
using EngineWrap = AlpineHaul.Engine.TextureWrap;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again after each <c>Apply</c>; held weakly
/// like meshes and freed by <see cref="Sweep"/>, or at the next frame once discarded. A finished texture's pixels go
/// once it is up.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Upload
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly ConditionalWeakTable<EngineTexture, Upload> _uploads = new();
    private readonly List<(WeakReference<EngineTexture> Texture, Upload Gpu)> _all = new();
    private int _discardsSeen;

    public int Count => _all.Count;

    /// <summary>The GL texture id for <paramref name="texture"/>, or raylib's 1×1 white texture for none.</summary>
    public uint Id(EngineTexture? texture) => texture is null || texture.Discarded ? Rlgl.GetTextureIdDefault() : Get(texture).Id;

    /// <summary>The current GPU copy of <paramref name="texture"/>; UI drawing uses it for sprites too.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (!_uploads.TryGetValue(texture, out var up))
        {
            up = new Upload { Texture = Create(texture), Version = texture.Version };
            texture.ReleasePixels();
            _uploads.Add(texture, up);
            _all.Add((new WeakReference<EngineTexture>(texture), up));
        }
        else if (up.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(up.Texture, p);
            if (texture.Filter == EngineFilter.Trilinear) Raylib.GenTextureMipmaps(ref up.Texture);
            up.Version = texture.Version;
        }
        return up.Texture;
    }

    /// <summary>Frees the copies of textures gone or discarded.</summary>
    public void Sweep()
    {
        _discardsSeen = EngineTexture.Discards;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Texture.TryGetTarget(out var texture) && !texture.Discarded) continue;
            if (texture is not null) _uploads.Remove(texture);
            Raylib.UnloadTexture(_all[i].Gpu.Texture);
            _all.RemoveAt(i);
        }
    }

    /// <summary>Sweeps when a texture was discarded since the last sweep: a big picture let go goes from the GPU at once.</summary>
    public void SweepDiscarded()
    {
        if (EngineTexture.Discards != _discardsSeen) Sweep();
    }

    public void Dispose()
    {
        foreach (var (_, up) in _all) Raylib.UnloadTexture(up.Texture);
        _all.Clear();
        _uploads.Clear();
    }

    private static Texture2D Create(EngineTexture texture)
    {
        // Raylib reads width × height × 4 bytes from the pointer: a texture whose pixels were let go has none to read.
        if (texture.Pixels.Length != texture.Width * texture.Height * 4)
            throw new InvalidOperationException($"Texture '{texture.Name}' has no pixels to upload.");
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Filter == EngineFilter.Trilinear) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, texture.Filter switch
        {
            EngineFilter.Point => TextureFilter.Point,
            EngineFilter.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, texture.Wrap == EngineWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return gpu;
    }
}
