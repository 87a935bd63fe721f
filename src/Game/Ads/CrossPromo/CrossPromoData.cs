namespace AlpineHaul.Ads.CrossPromo;

/// <summary>The run-wide once-per-run flag of the cross-promotion banners; never saved.</summary>
public static class CrossPromoData
{
    public static bool isCrossShowed { get; set; }
}
