namespace AlpineHaul.Ads.CrossPromo;

/// <summary>One promoted app of the cross-promotion list: its banner picture, its Android package and its iOS
/// identifier (carried, not used).</summary>
public sealed record CrossGame(string img, string bundle, string iosId)
{
    public const string StoreLinkFormat = "market://details?id={0}";

    public string GetUrl() => string.Format(System.Globalization.CultureInfo.InvariantCulture, StoreLinkFormat, bundle);
}
