using System.Diagnostics;
using AlpineHaul.Ads;
using AlpineHaul.Ads.Network;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Support;

namespace AlpineHaul.Game.Tests.Ads.Support;

/// <summary>One run of the application for the advert tests: a runtime over a temporary data folder with a UI
/// system and scripted keys, and the ad settings the test gives.</summary>
internal sealed class AdsWorld : IDisposable
{
    public const string InterstitialUnit = "test-interstitial";
    public const string RewardedUnit = "test-rewarded";
    public const string BannerUnit = "test-banner";

    private readonly TestHost? _host;

    /// <param name="runtime">A run made by another test world, which then owns it; a fresh run of its own when none.</param>
    public AdsWorld(AdSettings? settings = null, bool withUi = true, Runtime? runtime = null)
    {
        if (runtime is null) _host = new TestHost(seed: 5);
        Runtime = runtime ?? _host!.Runtime;
        if (withUi && Runtime.Ui is null) UiSystem.Install(Runtime);
        if (Runtime.InputSource is ScriptedInput keys) Keys = keys;
        else Runtime.InputSource = Keys = new ScriptedInput(Runtime);
        if (settings is not null) Runtime.AddService(settings);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Keys { get; }
    public Time Time => Runtime.Time;
    public AdNetwork Network => AdNetwork.For(Runtime);
    public WebRequests Web => WebRequests.For(Runtime);

    /// <summary>Settings for adverts served from <paramref name="source"/> under the test units.</summary>
    public static AdSettings Settings(string source, bool useAdSdk = true, bool isDebugAds = false, bool isNeedBanner = false,
        AdBannerPosition position = AdBannerPosition.BottomCenter, WebLimits? limits = null) => new()
    {
        UseAdSdk = useAdSdk,
        IsDebugAds = isDebugAds,
        IsNeedBanner = isNeedBanner,
        InterstitialUnitId = InterstitialUnit,
        RewardedUnitId = RewardedUnit,
        BannerUnitId = BannerUnit,
        BannerPosition = position,
        AdSource = source,
        Limits = limits ?? WebLimits.Default,
    };

    /// <summary>Places the wrapper and the trigger as a scene builder does; their hooks run at once.</summary>
    public AdsSetup.Parts PlaceAds()
    {
        using (Runtime.BatchHooks()) return AdsSetup.Place(Runtime);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1f / 60f);
    }

    /// <summary>Runs 1/60 s frames until <paramref name="done"/>, for at most <paramref name="realSeconds"/> of wall
    /// time, giving the downloads' worker threads room between frames.</summary>
    public bool RunUntil(Func<bool> done, double realSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Frames();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Presses <paramref name="key"/> on the next frame and runs it.</summary>
    public void Press(Key key)
    {
        Keys.Tap(key, Time.FrameCount + 1);
        Frames();
    }

    /// <summary>A live object to own requests and routines.</summary>
    public Component Owner(string name = "Owner") => Runtime.CreateObject(name).AddComponent<Probe>();

    public void Dispose() => _host?.Dispose();

    public sealed class Probe : Component;
}
