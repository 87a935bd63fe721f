/*
 * Starts the ad network and keeps one interstitial and one rewarded advert on request through a
 * loop of events. InitAdSdk runs before the first frame when useAdSdk is set; the network's
 * initialized event then hooks up the handlers of each format and asks for its first load. From
 * there the handlers drive the reloads: a failed load waits RetryDelay, while a failed display or
 * a closed advert asks again at once. Endings reach the game through the wrapper's static
 * notifications.
 */
using AlpineHaul.Ads.Network;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

// The wrapper's side of the ad network: start-up, loads, and the handlers that keep an advert of each kind loaded.
public sealed partial class OrixAdsManager
{
    /// <summary>Loads asked of the network, per format, since the wrapper was made (the diagnostic screen shows them).</summary>
    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }

    private void InitAdSdk()
    {
        // Subscribed before InitializeSdk, so the event is caught even if it is raised inside that
        // call; the key and the source are likewise set before the start.
        Sdk.OnSdkInitializedEvent += OnAdSdkInitialized;
        Sdk.SetSdkKey(AdSdkKey.FromBuild());
        Sdk.SetAdSource(adSource);
        Sdk.InitializeSdk();
    }

    private void OnAdSdkInitialized(AdNetworkConfiguration configuration)
    {
        InitializeInterstitial();
        InitializeRewarded();
    }

    private void InitializeInterstitial()
    {
        var events = Sdk.Interstitial;
        events.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        events.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
        events.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
        events.OnAdHiddenEvent += OnInterstitialDismissedEvent;
        // Asked for last, so the outcome of this first load already finds its handlers.
        RequestInterstitial();
    }

    private void InitializeRewarded()
    {
        var events = Sdk.Rewarded;
        events.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        events.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
        events.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        events.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        events.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
        events.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        RequestRewarded();
    }

    private void RequestInterstitial()
    {
        // Counted before the call, whatever comes of it: a load that fails and its retry make 2.
        InterstitialRequests++;
        Sdk.LoadInterstitial(interstitialUnitId);
    }

    private void RequestRewarded()
    {
        RewardedRequests++;
        Sdk.LoadRewarded(rewardedUnitId);
    }

    /// <summary>
    /// Runs BannerDelay seconds after ShowBanner, through Invoke.
    /// </summary>
    private void CreateBanner()
    {
        Sdk.CreateBanner(bannerUnitId, bannerPosition);
        Sdk.ShowBanner(bannerUnitId);
    }

    private void OnInterstitialLoadedEvent(string unit)
    {
    }

    /// <summary>
    /// The pause keeps a lasting failure, such as a lost connection, from turning into a tight loop
    /// of loads.
    /// </summary>
    private void OnInterstitialFailedEvent(string unit, AdError error) => Invoke(RequestInterstitial, RetryDelay);

    private void InterstitialFailedToDisplayEvent(string unit, AdError error) => RequestInterstitial();

    private void OnInterstitialDismissedEvent(string unit)
    {
        InterstitialCompleted.Raise();
        RequestInterstitial();
    }

    private void OnRewardedAdLoadedEvent(string unit)
    {
    }

    private void OnRewardedAdFailedEvent(string unit, AdError error) => Invoke(RequestRewarded, RetryDelay);

    private void OnRewardedAdFailedToDisplayEvent(string unit, AdError error) => RequestRewarded();

    private void OnRewardedAdDisplayedEvent(string unit)
    {
    }

    private void OnRewardedAdDismissedEvent(string unit)
    {
        IncentivizedIncomplited.Raise();
        RequestRewarded();
    }

    private void OnRewardedAdReceivedRewardEvent(string unit, AdReward reward)
    {
        IncentivizedComplited.Raise();
        RequestRewarded();
    }
}
