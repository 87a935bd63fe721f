using System.Collections;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Network;

/// <summary>Fetches one advert of a unit: the unit's file at the advert source, then the picture of a random advert
/// in it. Runs as part of a routine of the component that owns the downloads.</summary>
internal sealed class AdvertFetch
{
    public LoadedAdvert? Advert { get; private set; }
    public AdError? Error { get; private set; }

    public static IEnumerator Run(Component owner, string source, string unit, AdFormat format, AdvertFetch into)
    {
        if (!IsUnitName(unit))
        {
            into.Error = new AdError(AdErrorCode.InvalidUnit, "unit identifiers are letters, digits, '-' and '_'");
            yield break;
        }
        if (source.Length == 0)
        {
            into.Error = new AdError(AdErrorCode.NetworkError, "no advert source is set");
            yield break;
        }
        var web = WebRequests.For(owner.Runtime);
        string address = source + unit + ".json";
        var file = web.GetText(owner, address);
        yield return file;
        if (!file.Succeeded)
        {
            into.Error = new AdError(AdErrorCode.NetworkError, $"{address}: {file.Error}");
            yield break;
        }
        var (catalogue, fault) = AdCatalogue.Parse(file.Text);
        if (catalogue is null || catalogue.Format != format)
        {
            into.Error = new AdError(AdErrorCode.BadAdvert, $"{address}: {fault ?? $"serves {catalogue!.Format} adverts, not {format}"}");
            yield break;
        }
        if (catalogue.Adverts.Count == 0)
        {
            into.Error = new AdError(AdErrorCode.NoFill, $"{address}: no adverts to serve");
            yield break;
        }
        // Not the game's own random numbers: the file arrives after a download of no fixed length, and a draw from them
        // at that moment would change every later draw of a seeded run (the demo drive's adverts after deliveries).
        var entry = catalogue.Adverts[Random.Shared.Next(0, catalogue.Adverts.Count)];
        if (WebAddress.Resolve(address, entry.Picture) is not { } pictureAddress)
        {
            into.Error = new AdError(AdErrorCode.BadAdvert, $"{address}: picture '{entry.Picture}' may not be fetched");
            yield break;
        }
        var picture = web.GetPicture(owner, pictureAddress);
        yield return picture;
        if (picture.Picture is not { } decoded)
        {
            into.Error = new AdError(AdErrorCode.BadAdvert, $"{pictureAddress}: {picture.Error}");
            yield break;
        }
        string name = $"{unit} advert";
        var sprite = format == AdFormat.Banner ? decoded.ToSprite(name) : Encoded(name, picture.Body, decoded, web.Limits.MaxPictureSide);
        into.Advert = new LoadedAdvert(sprite, entry.Countdown, entry.Reward);
    }

    /// <summary>A full-screen advert waits in its slot as its file's bytes (kilobytes), not as pixels (megabytes), and
    /// is decoded again on a worker when its screen opens. It decoded once already, so a ready advert still shows.</summary>
    private static Sprite Encoded(string name, byte[] file, DecodedPicture decoded, int maxSide) =>
        new(name, decoded.Width, decoded.Height, () =>
        {
            var (again, error) = PictureDecoder.Decode(file, maxSide);
            return again?.ToTexture(name) ?? throw new InvalidDataException(error);
        }, offThread: true);

    private static bool IsUnitName(string unit) =>
        unit.Length is > 0 and <= 64 && unit.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
