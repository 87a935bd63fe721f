using AlpineHaul.Ads.Network;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>What a player sees of the adverts right now, for code that plays like one (the autopilot).</summary>
public static class AdvertOnShow
{
    /// <summary>The close button of the full-screen advert on show (the ad network's, or the debug mode's fake
    /// one), while it can be pressed; null when no advert is up or it cannot be closed yet.</summary>
    public static Button? CloseButton(Runtime runtime)
    {
        var wrapper = OrixAdsManager.Instance;
        if (wrapper.IsAlive() && ReferenceEquals(wrapper.Runtime, runtime) && wrapper.adCanvasGO is { ActiveInHierarchy: true }
            && wrapper.fakeAdevertButton is { CanAct: true } fake) return fake;
        var screen = runtime.FindService<AdNetwork>()?.Showing;
        return screen?.CloseButton is { CanAct: true } close ? close : null;
    }
}
