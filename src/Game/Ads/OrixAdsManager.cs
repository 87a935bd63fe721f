using AlpineHaul.Ads.Network;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>The ad wrapper: owns the connection to the ad network, keeps one interstitial and one rewarded advert
/// loaded, reloads after every use or failure, reports the end of an advert through three notifications, and can
/// put up a banner. In debug mode a built-in fake advert screen stands in for real adverts. One wrapper lives for
/// the whole run; a wrapper in a later scene removes itself.</summary>
public sealed partial class OrixAdsManager : Component
{
    public const string NoEventSystemMessage = "It seems that the scene doesn't have EventSystem.";
    public const string AdCanvasName = "AdCanvas";
    public const string MessageTextName = "FakeMessageText";
    public const string CloseButtonName = "CloseButton";
    public const string InterstitialMessage = "Interstitial";
    public const string RewardedMessage = "Incentivized";

    /// <summary>Seconds between <see cref="ShowBanner"/> and the banner's creation, and between a failed load and the next.</summary>
    public const float BannerDelay = 2f;
    public const float RetryDelay = 3f;

    public static OrixAdsManager? Instance { get; private set; }

    public static readonly AdNotification IncentivizedComplited = new();
    public static readonly AdNotification IncentivizedIncomplited = new();
    public static readonly AdNotification InterstitialCompleted = new();

    public bool isDebugAds;
    public bool isNeedBanner;
    public string interstitialUnitId = "";
    public string rewardedUnitId = "";
    public string bannerUnitId = "";
    public AdBannerPosition bannerPosition = AdBannerPosition.BottomCenter;
    public bool useAdSdk;

    /// <summary>Where the ad network takes its adverts from.</summary>
    public string adSource = "";

    public SceneObject? adCanvasGO;
    public Button? fakeAdevertButton;
    public Text? fakeAdevertText;

    private AdNetwork? _network;

    private AdNetwork Sdk => _network ??= AdNetwork.For(Runtime);

    /// <summary>A new application run in the same process starts without a wrapper or subscribers.</summary>
    internal static void ForgetRun()
    {
        Instance = null;
        IncentivizedComplited.Clear();
        IncentivizedIncomplited.Clear();
        InterstitialCompleted.Clear();
    }

    protected override void OnCreated()
    {
        if (Instance.IsAlive() && ReferenceEquals(Instance.Runtime, Runtime) && Instance != this)
        {
            Runtime.DestroyImmediate(SceneObject);
            return;
        }
        SceneObject.SurvivesSceneLoad = true;
        Instance = this;
        if (Runtime.Ui is null) Log.Error(NoEventSystemMessage);
        adCanvasGO = Find(SceneObject, AdCanvasName);
        fakeAdevertText = adCanvasGO is null ? null : Find(adCanvasGO, MessageTextName)?.GetComponent<Text>();
        fakeAdevertButton = adCanvasGO is null ? null : Find(adCanvasGO, CloseButtonName)?.GetComponent<Button>();
        fakeAdevertButton?.OnClick.Add(CloseFakeAd);
        CloseFakeAd();
    }

    protected override void OnBeforeFirstFrame()
    {
        if (useAdSdk) InitAdSdk();
    }

    public void ShowInterstitial()
    {
        if (isDebugAds) ShowFakeAd(InterstitialMessage);
        else Sdk.ShowInterstitial(interstitialUnitId);
    }

    public void ShowRewarded()
    {
        if (isDebugAds) ShowFakeAd(RewardedMessage);
        else Sdk.ShowRewarded(rewardedUnitId);
    }

    public void ShowBanner()
    {
        if (isNeedBanner) Invoke(CreateBanner, BannerDelay);
    }

    public void HideBanner() => Sdk.DestroyBanner(bannerUnitId);

    public static bool IsAvailableInterstitial => Instance.IsAlive() && Instance.Sdk.IsInterstitialReady(Instance.interstitialUnitId);

    public static bool IsAvailableRewarded => Instance.IsAlive() && Instance.Sdk.IsRewardedReady(Instance.rewardedUnitId);

    public static void SubscribeInterstitialCompleted(Action callback) => InterstitialCompleted.Subscribe(callback);
    public static void UnsubscribeInterstitialCompleted(Action callback) => InterstitialCompleted.Unsubscribe(callback);
    public static void SubscribeIncentivizedComplited(Action callback) => IncentivizedComplited.Subscribe(callback);
    public static void UnsubscribeIncentivizedComplited(Action callback) => IncentivizedComplited.Unsubscribe(callback);
    public static void SubscribeIncentivizedIncomplited(Action callback) => IncentivizedIncomplited.Subscribe(callback);
    public static void UnsubscribeIncentivizedIncomplited(Action callback) => IncentivizedIncomplited.Unsubscribe(callback);

    public void LoadInterstitialAdsTest()
    {
        if (useAdSdk) RequestInterstitial();
    }

    public void LoadRewardAdsTest()
    {
        if (useAdSdk) RequestRewarded();
    }

    /// <summary>Banners load when they are created; there is nothing to load ahead.</summary>
    public void LoadBannerAdsTest()
    {
    }

    private void ShowFakeAd(string message)
    {
        adCanvasGO?.SetActive(true);
        if (fakeAdevertText is not null) fakeAdevertText.Value = message;
    }

    private void CloseFakeAd()
    {
        adCanvasGO?.SetActive(false);
        InterstitialCompleted.Raise();
    }

    /// <summary>The first object below <paramref name="parent"/> with the name, in hierarchy order.</summary>
    private static SceneObject? Find(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (Find(child.SceneObject, name) is { } deeper) return deeper;
        }
        return null;
    }
}
