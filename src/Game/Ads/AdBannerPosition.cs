using System.Numerics;

namespace AlpineHaul.Ads;

/// <summary>Where the ad network anchors a banner on the screen.</summary>
public enum AdBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

public static class AdBannerPositions
{
    /// <summary>The anchor (and pivot) of the position, as fractions of the screen, (0, 0) bottom left.</summary>
    public static Vector2 Anchor(this AdBannerPosition position) => position switch
    {
        AdBannerPosition.TopLeft => new Vector2(0f, 1f),
        AdBannerPosition.TopCenter => new Vector2(0.5f, 1f),
        AdBannerPosition.TopRight => new Vector2(1f, 1f),
        AdBannerPosition.Centered => new Vector2(0.5f, 0.5f),
        AdBannerPosition.BottomLeft => new Vector2(0f, 0f),
        AdBannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };
}
