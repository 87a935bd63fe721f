using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>The game-side ad trigger: asks the wrapper for an interstitial after every delivery, whenever a
/// <see cref="ShowAds"/> object is enabled, and as its scene starts when <see cref="showOnStart"/> is set.</summary>
public sealed class AdsMaster : Component
{
    public const string ShowAdMessage = "Show Ad";

    public static AdsMaster? instance;

    public bool showOnStart;

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        if (showOnStart) ShowAd();
    }

    public void ShowAd()
    {
        Log.Info(ShowAdMessage);
        var ads = OrixAdsManager.Instance;
        if (ads.IsAlive() && ReferenceEquals(ads.Runtime, Runtime)) ads.ShowInterstitial();
    }
}
