/*
 * Keeps two texts current in different ways: the state lines are polled and rewritten on each
 * frame, while the event log changes only when an advert event arrives. Wrapper events come
 * through static members and load results through the run's ad network, and both end in Note,
 * which stamps and stores the line. Subscriptions last only while the component is enabled.
 */
using System.Globalization;
using AlpineHaul.Ads;
using AlpineHaul.Ads.Network;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>The ad lab's readout: the network's state, whether an interstitial and a rewarded advert are available,
/// the loads asked for, and the last advert events as they arrive.</summary>
public sealed class AdLabStatus : Component
{
    private const int EventLines = 6;

    private readonly Queue<string> _events = new();
    /// <summary>
    /// Held in fields because unsubscribing must pass the same delegate that was subscribed; a
    /// lambda written anew in OnDisabled would be a different one.
    /// </summary>
    private readonly Action _interstitialCompleted;
    private readonly Action _rewardGranted;
    private readonly Action _rewardedClosed;

    public AdLabStatus()
    {
        _interstitialCompleted = () => Note("InterstitialCompleted");
        _rewardGranted = () => Note("IncentivizedComplited");
        _rewardedClosed = () => Note("IncentivizedIncomplited");
    }

    public Text? Lines { get; set; }
    public Text? Events { get; set; }

    /// <summary>
    /// Both advert kinds share the Loaded and LoadFailed handlers, so only the unit string tells
    /// them apart in the log.
    /// </summary>
    protected override void OnEnabled()
    {
        OrixAdsManager.InterstitialCompleted.Subscribe(_interstitialCompleted);
        OrixAdsManager.IncentivizedComplited.Subscribe(_rewardGranted);
        OrixAdsManager.IncentivizedIncomplited.Subscribe(_rewardedClosed);
        var network = AdNetwork.For(Runtime);
        network.Interstitial.OnAdLoadedEvent += Loaded;
        network.Interstitial.OnAdLoadFailedEvent += LoadFailed;
        network.Rewarded.OnAdLoadedEvent += Loaded;
        network.Rewarded.OnAdLoadFailedEvent += LoadFailed;
    }

    /// <summary>
    /// Must mirror OnEnabled line for line: a network handler left attached would be added again at
    /// the next enable, and each load would be noted twice.
    /// </summary>
    protected override void OnDisabled()
    {
        OrixAdsManager.InterstitialCompleted.Unsubscribe(_interstitialCompleted);
        OrixAdsManager.IncentivizedComplited.Unsubscribe(_rewardGranted);
        OrixAdsManager.IncentivizedIncomplited.Unsubscribe(_rewardedClosed);
        var network = AdNetwork.For(Runtime);
        network.Interstitial.OnAdLoadedEvent -= Loaded;
        network.Interstitial.OnAdLoadFailedEvent -= LoadFailed;
        network.Rewarded.OnAdLoadedEvent -= Loaded;
        network.Rewarded.OnAdLoadFailedEvent -= LoadFailed;
    }

    protected override void OnFrame()
    {
        if (Lines is null) return;
        var wrapper = OrixAdsManager.Instance;
        var network = AdNetwork.For(Runtime);
        // The first matching case wins, so the network's own state shows only with a live wrapper
        // that has useAdSdk on.
        string sdk = !wrapper.IsAlive() ? "NO AD WRAPPER"
            : !wrapper.useAdSdk ? "OFF (useAdSdk false)"
            : network.IsInitialized ? "READY" : network.IsInitializing ? "STARTING" : "NOT STARTED";
        string mode = wrapper.IsAlive() && wrapper.isDebugAds ? "DEBUG (fake adverts)" : "LIVE";
        // A null wrapper still gives a full readout, as Count turns the missing numbers into 0.
        Lines.Value = string.Join('\n',
            $"SDK: {sdk}",
            $"MODE: {mode}",
            $"INTERSTITIAL: {Availability(OrixAdsManager.IsAvailableInterstitial)}",
            $"REWARDED: {Availability(OrixAdsManager.IsAvailableRewarded)}",
            $"LOADS ASKED: {Count(wrapper?.InterstitialRequests)} INTERSTITIAL, {Count(wrapper?.RewardedRequests)} REWARDED",
            $"SOURCE: {Shorten(network.AdSource)}");
    }

    private static string Availability(bool available) => available ? "AVAILABLE" : "NOT AVAILABLE";

    private static string Count(int? n) => (n ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the end of a long address and never exceeds 44 characters: 45 become three dots plus
    /// the last 41.
    /// </summary>
    private static string Shorten(string address) => address.Length <= 44 ? address : "..." + address[^41..];

    private void Loaded(string unit) => Note($"loaded {unit}");

    private void LoadFailed(string unit, AdError error) => Note($"load failed {unit}: {error.Code}");

    /// <summary>
    /// Drops the oldest lines beyond EventLines. Lines noted while Events is null stay queued and
    /// appear with the next note after it is set.
    /// </summary>
    private void Note(string line)
    {
        double at = Runtime.Time.UnscaledElapsed;
        _events.Enqueue($"{at,6:0.0} s  {line}");
        while (_events.Count > EventLines) _events.Dequeue();
        if (Events is not null) Events.Value = string.Join('\n', _events);
    }
}
