using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Network;

/// <summary>Alpine Haul's own advertising network: serves interstitial, rewarded and banner adverts from an advert
/// source (an http or https address, or a folder of house adverts shipped with the game). Adverts load off the game
/// thread; every event is raised on the game thread, never inside the call that caused it. One per run, reached
/// through <see cref="For"/>.</summary>
public sealed class AdNetwork
{
    public const string Version = "1.0";

    private readonly Dictionary<string, AdSlot> _slots = new();
    private string _sdkKey = "";

    private AdNetwork(Runtime runtime, AdNetworkHost host)
    {
        Runtime = runtime;
        Host = host;
    }

    public Runtime Runtime { get; }

    internal AdNetworkHost Host { get; }

    public event Action<AdNetworkConfiguration>? OnSdkInitializedEvent;

    public InterstitialCallbacks Interstitial { get; } = new();
    public RewardedCallbacks Rewarded { get; } = new();

    /// <summary>Where adverts come from: a folder address ending with '/', holding one "&lt;unit&gt;.json" per unit.</summary>
    public string AdSource { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    public bool IsInitializing { get; private set; }

    /// <summary>The network of this run; the first call makes it, with its host object that survives scene loads.</summary>
    public static AdNetwork For(Runtime runtime)
    {
        var network = runtime.FindService<AdNetwork>();
        if (network is not null) return network;
        var o = runtime.CreateObject("Ad Network");
        o.SurvivesSceneLoad = true;
        var host = o.AddComponent<AdNetworkHost>();
        network = new AdNetwork(runtime, host);
        host.network = network;
        runtime.AddService(network);
        return network;
    }

    public void SetSdkKey(string key) => _sdkKey = key ?? "";

    public void SetAdSource(string address) => AdSource = address.Length == 0 || address.EndsWith('/') ? address : address + "/";

    /// <summary>Starts the network; <see cref="OnSdkInitializedEvent"/> follows on a later frame. A key that is not
    /// 86 letters, digits, hyphens or underscores leaves the network uninitialised.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || IsInitializing) return;
        if (!AdSdkKey.IsWellFormed(_sdkKey))
        {
            Log.Error($"AdNetwork: not initialised, the SDK key is missing or malformed ({_sdkKey.Length} characters, {AdSdkKey.Length} expected).");
            return;
        }
        IsInitializing = true;
        Host.Post(() =>
        {
            IsInitializing = false;
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new AdNetworkConfiguration(Version, AdSource));
        });
    }

    public void LoadInterstitial(string unit) => Load(unit, AdFormat.Interstitial);

    public void LoadRewarded(string unit) => Load(unit, AdFormat.Rewarded);

    public bool IsInterstitialReady(string unit) => IsReady(unit, AdFormat.Interstitial);

    public bool IsRewardedReady(string unit) => IsReady(unit, AdFormat.Rewarded);

    public void ShowInterstitial(string unit) => Show(unit, AdFormat.Interstitial);

    public void ShowRewarded(string unit) => Show(unit, AdFormat.Rewarded);

    /// <summary>Makes the banner of <paramref name="unit"/> at <paramref name="position"/>; it loads its picture and
    /// appears once shown and loaded.</summary>
    public void CreateBanner(string unit, AdBannerPosition position)
    {
        if (!Ready($"banner {unit} not created")) return;
        Host.CreateBanner(unit, position);
    }

    public void ShowBanner(string unit) => Host.SetBannerShown(unit, true);

    public void HideBanner(string unit) => Host.SetBannerShown(unit, false);

    public void DestroyBanner(string unit) => Host.DestroyBanner(unit);

    /// <summary>The banner of the unit, while it exists.</summary>
    public AdBannerView? Banner(string unit) => Host.Banner(unit);

    /// <summary>The full-screen advert on show, if any.</summary>
    public AdScreen? Showing => Host.Screen is { IsOpen: true } screen ? screen : null;

    private void Load(string unit, AdFormat format)
    {
        if (!Ready($"{Name(format)} {unit} not loaded")) return;
        var slot = Slot(unit, format);
        if (slot.State == AdSlotState.Loading) return;
        slot.State = AdSlotState.Loading;
        slot.Advert = null;
        Host.StartLoad(slot);
    }

    /// <summary>The advert waiting in the unit's slot, if any.</summary>
    internal LoadedAdvert? Waiting(string unit) => _slots.TryGetValue(unit, out var slot) ? slot.Advert : null;

    private bool IsReady(string unit, AdFormat format) =>
        _slots.TryGetValue(unit, out var slot) && slot.Format == format && slot.State == AdSlotState.Ready;

    private void Show(string unit, AdFormat format)
    {
        if (!IsInitialized)
        {
            Log.Info($"AdNetwork: {Name(format)} {unit} not shown, the SDK is not initialised.");
            Host.Post(() => DisplayFailed(unit, format, new AdError(AdErrorCode.NotInitialised, "the SDK is not initialised")));
            return;
        }
        if (Showing is not null)
        {
            Host.Post(() => DisplayFailed(unit, format, new AdError(AdErrorCode.AlreadyShowing, "another advert is on show")));
            return;
        }
        if (!_slots.TryGetValue(unit, out var slot) || slot.Format != format || slot is not { State: AdSlotState.Ready, Advert: { } advert })
        {
            Host.Post(() => DisplayFailed(unit, format, new AdError(AdErrorCode.NotReady, "no advert loaded")));
            return;
        }
        slot.State = AdSlotState.Empty;
        slot.Advert = null;
        Host.Open(unit, format, advert);
    }

    private bool Ready(string what)
    {
        if (IsInitialized) return true;
        Log.Info($"AdNetwork: {what}, the SDK is not initialised.");
        return false;
    }

    private void DisplayFailed(string unit, AdFormat format, AdError error)
    {
        if (format == AdFormat.Rewarded) Rewarded.DisplayFailed(unit, error);
        else Interstitial.DisplayFailed(unit, error);
    }

    internal void Loaded(AdSlot slot, LoadedAdvert advert)
    {
        slot.Failing = false;
        slot.Advert = advert;
        slot.State = AdSlotState.Ready;
        if (slot.Format == AdFormat.Rewarded) Rewarded.Loaded(slot.Unit);
        else Interstitial.Loaded(slot.Unit);
    }

    internal void LoadFailed(AdSlot slot, AdError error)
    {
        slot.State = AdSlotState.Empty;
        slot.Advert = null;
        // The wrapper retries for ever; one line per run of failures keeps the log readable.
        if (!slot.Failing) Log.Info($"AdNetwork: {Name(slot.Format)} {slot.Unit} failed to load ({error}).");
        slot.Failing = true;
        if (slot.Format == AdFormat.Rewarded) Rewarded.LoadFailed(slot.Unit, error);
        else Interstitial.LoadFailed(slot.Unit, error);
    }

    private AdSlot Slot(string unit, AdFormat format)
    {
        if (!_slots.TryGetValue(unit, out var slot) || slot.Format != format) _slots[unit] = slot = new AdSlot(unit, format);
        return slot;
    }

    internal static string Name(AdFormat format) => format.ToString().ToLowerInvariant();
}

internal enum AdSlotState
{
    Empty,
    Loading,
    Ready,
}

/// <summary>One unit's advert: loading, loaded or neither.</summary>
internal sealed class AdSlot(string unit, AdFormat format)
{
    public string Unit { get; } = unit;
    public AdFormat Format { get; } = format;
    public AdSlotState State { get; set; }
    public LoadedAdvert? Advert { get; set; }

    /// <summary>The last load failed.</summary>
    public bool Failing { get; set; }
}

/// <summary>An advert ready to show: its picture (a full-screen one decoded again as it shows), countdown and reward.</summary>
public sealed record LoadedAdvert(Sprite Picture, float Countdown, AdReward? Reward);
