namespace AlpineHaul.Ads.Network;

public enum AdErrorCode
{
    NotInitialised,
    InvalidUnit,
    NetworkError,
    NoFill,
    BadAdvert,
    NotReady,
    AlreadyShowing,
}

/// <summary>Why an advert did not load or show.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What a rewarded advert grants.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the network reports once it is ready.</summary>
public sealed record AdNetworkConfiguration(string Version, string AdSource);

/// <summary>The interstitial events; every one is raised on the game thread.</summary>
public sealed class InterstitialCallbacks
{
    public event Action<string>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdError>? OnAdDisplayFailedEvent;
    public event Action<string>? OnAdHiddenEvent;

    internal void Loaded(string unit) => OnAdLoadedEvent?.Invoke(unit);
    internal void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void DisplayFailed(string unit, AdError error) => OnAdDisplayFailedEvent?.Invoke(unit, error);
    internal void Hidden(string unit) => OnAdHiddenEvent?.Invoke(unit);
}

/// <summary>The rewarded events; every one is raised on the game thread.</summary>
public sealed class RewardedCallbacks
{
    public event Action<string>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdError>? OnAdDisplayFailedEvent;
    public event Action<string>? OnAdDisplayedEvent;
    public event Action<string>? OnAdHiddenEvent;
    public event Action<string, AdReward>? OnAdReceivedRewardEvent;

    internal void Loaded(string unit) => OnAdLoadedEvent?.Invoke(unit);
    internal void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void DisplayFailed(string unit, AdError error) => OnAdDisplayFailedEvent?.Invoke(unit, error);
    internal void Displayed(string unit) => OnAdDisplayedEvent?.Invoke(unit);
    internal void Hidden(string unit) => OnAdHiddenEvent?.Invoke(unit);
    internal void ReceivedReward(string unit, AdReward reward) => OnAdReceivedRewardEvent?.Invoke(unit, reward);
}
