using System.Text.Json;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>The adverts' settings from "content/ads.json": the wrapper's switches and unit identifiers, where house
/// adverts come from, the web limits and the cross-promotion banner's settings. Addresses in the file may be
/// relative: they then name files under the content folder.</summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>Adverts off: what a run without readable settings uses.</summary>
    public static readonly AdSettings Off = new();

    public bool UseAdSdk { get; init; }
    public bool IsDebugAds { get; init; }
    public bool IsNeedBanner { get; init; }
    public string InterstitialUnitId { get; init; } = "";
    public string RewardedUnitId { get; init; } = "";
    public string BannerUnitId { get; init; } = "";
    public AdBannerPosition BannerPosition { get; init; } = AdBannerPosition.BottomCenter;

    /// <summary>The game-side trigger asks for an interstitial as its scene starts.</summary>
    public bool ShowOnStart { get; init; }

    /// <summary>Absolute address of the folder the ad network serves adverts from (ends with '/').</summary>
    public string AdSource { get; init; } = "";

    public WebLimits Limits { get; init; } = WebLimits.Default;

    public CrossPromoSettings CrossPromo { get; init; } = new();

    /// <summary>Reads the settings from <paramref name="contentFolder"/>; an unreadable or faulty file turns the
    /// adverts off with an error line, so adverts never stop the game from starting.</summary>
    public static AdSettings Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FileName);
        try
        {
            using var file = File.OpenRead(path);
            var json = JsonSerializer.Deserialize(file, AdSettingsJsonContext.Default.AdSettingsJson)
                ?? throw new JsonException("the file holds null");
            return From(json, contentFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Error($"Ad settings not used, adverts are off: {path} ({ex.Message})");
            return Off;
        }
    }

    private static AdSettings From(AdSettingsJson json, string contentFolder)
    {
        if (!Enum.TryParse<AdBannerPosition>(json.BannerPosition, ignoreCase: false, out var position) || !Enum.IsDefined(position))
            throw new FormatException($"bannerPosition: '{json.BannerPosition}' is none of {string.Join(", ", Enum.GetNames<AdBannerPosition>())}");
        if (!(json.RequestTimeoutSeconds > 0f && json.RequestTimeoutSeconds <= 120f))
            throw new FormatException("requestTimeoutSeconds: give 0 to 120 seconds");
        if (json.MaxBodyBytes < 1024) throw new FormatException("maxBodyBytes: give at least 1024");
        if (json.MaxPictureSide is < 16 or > Texture.MaxSize) throw new FormatException($"maxPictureSide: give 16 to {Texture.MaxSize}");
        var promo = json.CrossPromo;
        if (!float.IsFinite(promo.Delay)) throw new FormatException("crossPromo.delay: give a number of seconds");
        return new AdSettings
        {
            UseAdSdk = json.UseAdSdk,
            IsDebugAds = json.IsDebugAds,
            IsNeedBanner = json.IsNeedBanner,
            InterstitialUnitId = json.InterstitialUnitId,
            RewardedUnitId = json.RewardedUnitId,
            BannerUnitId = json.BannerUnitId,
            BannerPosition = position,
            ShowOnStart = json.ShowOnStart,
            AdSource = Folder(Address(json.AdSource, contentFolder, "adSource")),
            Limits = new WebLimits
            {
                Timeout = TimeSpan.FromSeconds(json.RequestTimeoutSeconds),
                MaxBodyBytes = json.MaxBodyBytes,
                MaxPictureSide = json.MaxPictureSide,
            },
            CrossPromo = new CrossPromoSettings
            {
                BannerServerURL = Address(promo.BannerServerURL, contentFolder, "crossPromo.bannerServerURL"),
                ShowOnStart = promo.ShowOnStart,
                OnceShow = promo.OnceShow,
                Delay = promo.Delay,
                RemoveThisApp = promo.RemoveThisApp,
            },
        };
    }

    /// <summary>An http, https or file address as written, or a path under the content folder as a file address.
    /// Placeholders such as {0} pass through either way.</summary>
    public static string Address(string value, string contentFolder, string field)
    {
        if (string.IsNullOrWhiteSpace(value)) return "";
        if (value.Contains("://", StringComparison.Ordinal))
        {
            string scheme = value[..value.IndexOf("://", StringComparison.Ordinal)];
            if (scheme is "http" or "https" or "file") return value;
            throw new FormatException($"{field}: only http, https and file addresses are used, not '{scheme}'");
        }
        string full = Path.GetFullPath(Path.Combine(contentFolder, value));
        bool folder = value.EndsWith('/') || value.EndsWith('\\');
        // Built by hand rather than through Uri, so the placeholders' braces stay as written.
        string path = full.Replace('\\', '/');
        if (folder && !path.EndsWith('/')) path += "/";
        return "file://" + (path.StartsWith('/') ? "" : "/") + path;
    }

    private static string Folder(string address) => address.Length == 0 || address.EndsWith('/') ? address : address + "/";
}

/// <summary>The cross-promotion banner's settings; <see cref="BannerServerURL"/> has the {0} and {1} placeholders.</summary>
public sealed record CrossPromoSettings
{
    public string BannerServerURL { get; init; } = "";
    public bool ShowOnStart { get; init; } = true;
    public bool OnceShow { get; init; }
    public float Delay { get; init; }
    public bool RemoveThisApp { get; init; } = true;
}
