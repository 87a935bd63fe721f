using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>Puts the adverts into a scene: the ad wrapper with its fake advert screen, and the game-side trigger.
/// Any scene builder calls <see cref="Place"/>; the first wrapper of the run stays, later ones remove themselves.</summary>
public static class AdsSetup
{
    public sealed record Parts(OrixAdsManager Wrapper, AdsMaster Trigger);

    /// <summary>The run's ad settings: the ones installed by the program, or adverts off.</summary>
    public static AdSettings Settings(Runtime runtime) => runtime.FindService<AdSettings>() ?? AdSettings.Off;

    public static Parts Place(Runtime runtime)
    {
        var settings = Settings(runtime);
        WebRequests.For(runtime).Limits = settings.Limits;
        var o = runtime.CreateObject("Ads Manager");
        FakeAdScreen.Build(o);
        var wrapper = o.AddComponent<OrixAdsManager>();
        wrapper.useAdSdk = settings.UseAdSdk;
        wrapper.isDebugAds = settings.IsDebugAds;
        wrapper.isNeedBanner = settings.IsNeedBanner;
        wrapper.interstitialUnitId = settings.InterstitialUnitId;
        wrapper.rewardedUnitId = settings.RewardedUnitId;
        wrapper.bannerUnitId = settings.BannerUnitId;
        wrapper.bannerPosition = settings.BannerPosition;
        wrapper.adSource = settings.AdSource;
        var trigger = runtime.CreateObject("Ads").AddComponent<AdsMaster>();
        trigger.showOnStart = settings.ShowOnStart;
        return new Parts(wrapper, trigger);
    }
}
