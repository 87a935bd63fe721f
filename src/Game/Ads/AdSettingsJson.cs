/*
 * Gives the raw shape of the settings that AdSettings.Load deserializes through the
 * source-generated context, before AdSettings.From checks and converts them. Keys match in camel
 * case, and an unknown key raises a JsonException, so one misspelt name turns the adverts off.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpineHaul.Ads;

// "ads.json" as written; a missing field keeps its default.

internal sealed class AdSettingsJson
{
    public bool UseAdSdk { get; set; }
    public bool IsDebugAds { get; set; }
    public bool IsNeedBanner { get; set; }
    public string InterstitialUnitId { get; set; } = "";
    public string RewardedUnitId { get; set; } = "";
    public string BannerUnitId { get; set; } = "";
    /// <summary>
    /// Kept as text so that AdSettings.From can name a bad value in its error; matching is
    /// case-sensitive, so "topLeft" is refused.
    /// </summary>
    public string BannerPosition { get; set; } = nameof(AdBannerPosition.BottomCenter);
    public bool ShowOnStart { get; set; }
    public string AdSource { get; set; } = "";
    /// <summary>
    /// AdSettings.From accepts values above 0 up to and including 120.
    /// </summary>
    public float RequestTimeoutSeconds { get; set; } = 10f;
    /// <summary>
    /// 4 MiB, or 4,194,304 bytes; less than 1024 is refused.
    /// </summary>
    public int MaxBodyBytes { get; set; } = 4 * 1024 * 1024;
    public int MaxPictureSide { get; set; } = 4096;
    public CrossPromoJson CrossPromo { get; set; } = new();
}

internal sealed class CrossPromoJson
{
    public string BannerServerURL { get; set; } = "";
    public bool ShowOnStart { get; set; } = true;
    public bool OnceShow { get; set; }
    public float Delay { get; set; }
    public bool RemoveThisApp { get; set; } = true;
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdSettingsJson))]
internal sealed partial class AdSettingsJsonContext : JsonSerializerContext;
