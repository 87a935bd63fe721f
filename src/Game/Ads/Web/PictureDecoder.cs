using StbImageSharp;

namespace AlpineHaul.Ads.Web;

/// <summary>Decodes untrusted picture bytes (PNG, JPEG, BMP, TGA, GIF) with the managed decoder. The header is read
/// first, so a small file that claims a huge picture is refused before anything is allocated for its pixels.</summary>
public static class PictureDecoder
{
    /// <summary>The picture, or why it cannot be shown.</summary>
    public static (DecodedPicture? Picture, string? Error) Decode(byte[] bytes, int maxSide)
    {
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } header || header.Width < 1 || header.Height < 1) return (null, "not a picture");
            if (header.Width > maxSide || header.Height > maxSide)
                return (null, $"picture of {header.Width}×{header.Height} is over the {maxSide}-pixel cap");
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data is not { } data || data.Length != image.Width * image.Height * 4) return (null, "not a picture");
            return (new DecodedPicture(image.Width, image.Height, data), null);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports broken data with several exception types; any of them means "not a picture".
            return (null, $"not a picture ({ex.GetType().Name})");
        }
    }
}
