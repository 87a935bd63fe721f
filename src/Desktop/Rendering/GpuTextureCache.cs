using System.Runtime.CompilerServices;
using EngineFilter = AlpineHaul.Engine.TextureFilter;
using EngineTexture = AlpineHaul.Engine.Texture;
using EngineWrap = AlpineHaul.Engine.TextureWrap;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again after each <c>Apply</c>; held weakly
/// like meshes and freed by <see cref="Sweep"/>. A finished texture's pixels go once it is up.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Upload
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly ConditionalWeakTable<EngineTexture, Upload> _uploads = new();
    private readonly List<(WeakReference<EngineTexture> Texture, Upload Gpu)> _all = new();

    public int Count => _all.Count;

    /// <summary>The GL texture id for <paramref name="texture"/>, or raylib's 1×1 white texture for none.</summary>
    public uint Id(EngineTexture? texture) => texture is null ? Rlgl.GetTextureIdDefault() : Get(texture).Id;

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

    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Texture.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_all[i].Gpu.Texture);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, up) in _all) Raylib.UnloadTexture(up.Texture);
        _all.Clear();
        _uploads.Clear();
    }

    private static Texture2D Create(EngineTexture texture)
    {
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
