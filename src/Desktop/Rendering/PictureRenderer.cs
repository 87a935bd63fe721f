using AlpineHaul.Engine;
using Raylib_cs;
using EngineTexture = AlpineHaul.Engine.Texture;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Renders models into an offscreen target and reads the pixels back into an engine texture, so a picture
/// is an ordinary texture for UI images afterwards.</summary>
internal sealed unsafe class PictureRenderer(SceneDrawer drawer) : IPictureRenderer
{
    private readonly RenderQueue _queue = new();

    /// <summary>The studio's light, drawn with the linear-fog shaders every scene has ready, under a fog that never
    /// starts (it stays at zero at any distance): the same pixels as no fog, without compiling a shader of its own,
    /// which cost the frame of a run's first picture some 60 ms on four cores.</summary>
    private static SceneLighting Lighting(System.Numerics.Vector3 keyLight) =>
        SceneLighting.Studio(keyLight) with { FogMode = FogMode.Linear, Fog = FogThatNeverStarts };

    /// <summary>Linear fog's scale and offset of the distance: nothing at any distance.</summary>
    internal static readonly System.Numerics.Vector2 FogThatNeverStarts = new(0f, -1f);

    public EngineTexture Render(IReadOnlyList<MeshRenderer> renderers, PictureView view, int width, int height, string name)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            _queue.CollectAll(renderers, view.View, view.Projection, view.Eye);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            drawer.Draw(_queue, Lighting(view.LightDirection), withSky: false);
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // GL stores render targets bottom row first.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[width * height * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                var picture = new EngineTexture(name, width, height, pixels) { Wrap = AlpineHaul.Engine.TextureWrap.Clamp };
                picture.Finish();
                return picture;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
