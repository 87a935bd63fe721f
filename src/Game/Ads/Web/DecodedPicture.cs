using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Web;

/// <summary>A downloaded picture decoded to RGBA, rows from the top; it becomes a texture on the game thread.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba)
{
    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Width, Height, Rgba) { Wrap = TextureWrap.Clamp };
        texture.Finish();
        return texture;
    }

    public Sprite ToSprite(string name) => new(name, ToTexture(name));
}
