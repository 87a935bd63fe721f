using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>Put on a screen that should bring an interstitial each time it opens.</summary>
public sealed class ShowAds : Component
{
    protected override void OnEnabled()
    {
        var ads = AdsMaster.instance;
        if (ads.IsAlive() && ReferenceEquals(ads.Runtime, Runtime)) ads.ShowAd();
    }
}
