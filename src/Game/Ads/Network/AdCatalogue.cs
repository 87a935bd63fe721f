using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpineHaul.Ads.Network;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

/// <summary>One advert a unit can serve: its picture (an address relative to the unit's file), how many seconds
/// it runs before it can be closed or pays, and for rewarded adverts what it pays.</summary>
public sealed record AdvertEntry(string Picture, float Countdown, AdReward? Reward);

/// <summary>A unit's file at the advert source ("&lt;unit&gt;.json"): its format and the adverts it serves.</summary>
public sealed record AdCatalogue(AdFormat Format, IReadOnlyList<AdvertEntry> Adverts)
{
    public const int MaxAdverts = 64;
    public const float MaxCountdown = 30f;

    /// <summary>The catalogue, or why the text is not one.</summary>
    public static (AdCatalogue? Catalogue, string? Error) Parse(string text)
    {
        CatalogueJson? json;
        try
        {
            json = JsonSerializer.Deserialize(text, AdCatalogueJsonContext.Default.CatalogueJson);
        }
        catch (JsonException ex)
        {
            return (null, $"not an advert file ({ex.Message})");
        }
        if (json is null) return (null, "not an advert file");
        if (!Enum.TryParse<AdFormat>(json.Format, ignoreCase: true, out var format) || !Enum.IsDefined(format))
            return (null, $"unknown format '{json.Format}'");
        if (json.Adverts is not { } list || list.Count > MaxAdverts) return (null, $"give 0 to {MaxAdverts} adverts");
        var adverts = new List<AdvertEntry>();
        foreach (var a in list)
        {
            if (a is null || string.IsNullOrWhiteSpace(a.Picture)) return (null, "an advert without a picture");
            if (!(a.Countdown >= 0f && a.Countdown <= MaxCountdown)) return (null, $"countdown: give 0 to {MaxCountdown} seconds");
            var reward = a.Reward is { } r ? new AdReward(r.Label ?? "", Math.Max(0, r.Amount)) : null;
            adverts.Add(new AdvertEntry(a.Picture, a.Countdown, reward));
        }
        return (new AdCatalogue(format, adverts), null);
    }
}

internal sealed class CatalogueJson
{
    public string? Format { get; set; }
    public List<AdvertJson?>? Adverts { get; set; }
}

internal sealed class AdvertJson
{
    public string? Picture { get; set; }
    public float Countdown { get; set; } = 3f;
    public RewardJson? Reward { get; set; }
}

internal sealed class RewardJson
{
    public string? Label { get; set; }
    public int Amount { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CatalogueJson))]
internal sealed partial class AdCatalogueJsonContext : JsonSerializerContext;
