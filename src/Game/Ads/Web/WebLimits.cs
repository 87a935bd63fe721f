namespace AlpineHaul.Ads.Web;

/// <summary>How long a download may take and how much it may bring.</summary>
public sealed record WebLimits
{
    public static readonly WebLimits Default = new();

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest body of any download (list, advert, picture file).</summary>
    public int MaxBodyBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Largest width or height of a decoded picture.</summary>
    public int MaxPictureSide { get; init; } = 4096;
}
