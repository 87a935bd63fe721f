/*
 * Runs the advert wrapper and the network beneath it against a local HTTP server, and checks what
 * is requested, shown and reported. A test first sets what the server returns, then builds a world
 * with settings that point at it, places the adverts and runs frames until a state is reached.
 * Loading takes real time, so it is awaited with RunUntil, while countdowns and delays are
 * measured in counted frames. Server hits show whether a load really took place. The wrapper is
 * reached through static members, so each test disposes of its world.
 */
using AlpineHaul.Ads;
using AlpineHaul.Ads.Network;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Ads.Support;

namespace AlpineHaul.Game.Tests.Ads;

/// <summary>The ad wrapper over the ad network, with adverts served by a real server on a loopback port: start-up,
/// the reload policy, the fake advert screen, the one-wrapper rule and banners.</summary>
[Collection(GameStaticsCollection.Name)]
public class AdWrapperTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private AdsWorld? _world;

    public void Dispose()
    {
        // The world goes first, so that nothing in it is still asking the server when that shuts
        // down. It is null if a test fails before building one.
        _world?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Keeps the world in the field for Dispose; a second call in one test would lose the first
    /// world undisposed.
    /// </summary>
    private AdsWorld World(AdSettings settings, bool withUi = true) => _world = new AdsWorld(settings, withUi);

    [Fact]
    public void Without_the_sdk_and_debug_mode_show_ad_still_logs_and_passes_the_request_to_the_uninitialised_network()
    {
        AdFixtures.ServeUnits(_server);
        var world = World(AdsWorld.Settings(_server.Root, useAdSdk: false));
        var ads = world.PlaceAds();
        world.Frames(10);
        // Recording starts after the first frames, so start-up messages stay out of the exact list
        // compared below.
        using var log = Log.Record();

        ads.Trigger.ShowAd();
        world.Frames(2);

        Assert.Equal(["Show Ad", "AdNetwork: interstitial test-interstitial not shown, the SDK is not initialised."], log.Messages);
        Assert.False(world.Network.IsInitialized);
        Assert.Null(world.Network.Showing);
        // The server has the unit ready, so zero hits means that it was not asked, not that the
        // load failed.
        Assert.Equal(0, _server.Hits(AdsWorld.InterstitialUnit + ".json"));
    }

    [Fact]
    public void The_wrapper_starts_the_network_and_keeps_one_interstitial_and_one_rewarded_advert_loaded()
    {
        AdFixtures.ServeUnits(_server);
        var world = World(AdsWorld.Settings(_server.Root));
        world.PlaceAds();
        // No frame has run since the placing, so nothing can be loaded yet.
        Assert.False(OrixAdsManager.IsAvailableInterstitial);

        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial && OrixAdsManager.IsAvailableRewarded));
        Assert.True(world.Network.IsInitialized);
        // One hit each: a loaded advert is kept and not asked for again while it waits.
        Assert.Equal(1, _server.Hits(AdsWorld.InterstitialUnit + ".json"));
        Assert.Equal(1, _server.Hits(AdsWorld.RewardedUnit + ".json"));
    }

    [Fact]
    public void A_ready_advert_waits_as_its_file_and_its_picture_is_decoded_as_it_shows_and_let_go_when_it_closes()
    {
        // With no countdown, the screen can be closed by key as soon as its picture is up.
        AdFixtures.ServeUnits(_server, countdown: 0f);
        var world = World(AdsWorld.Settings(_server.Root));
        var ads = world.PlaceAds();
        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial));
        var waiting = world.Network.Waiting(AdsWorld.InterstitialUnit)!.Picture;
        // The size is known although there is no texture yet, so a waiting advert costs its file
        // and not its decoded pixels.
        Assert.True(waiting is { OnDemand: true, Texture: null, Width: 960, Height: 150 });

        ads.Wrapper.ShowInterstitial();
        var screen = world.Network.Showing!;
        Assert.Same(waiting, screen.Picture);
        Assert.True(world.RunUntil(() => screen.PictureShown));
        // Held separately because the sprite drops its reference on closing, and the texture
        // itself must be seen to be discarded.
        var shown = waiting.Texture!;
        Assert.Equal((960, 150), (shown.Width, shown.Height));
        world.Frames(2);
        world.Press(Key.Backspace);

        Assert.False(screen.IsOpen);
        Assert.Null(waiting.Texture);
        Assert.True(shown.Discarded);
    }

    [Fact]
    public void A_missing_event_system_is_logged_and_the_wrapper_carries_on()
    {
        var world = World(AdsWorld.Settings(_server.Root, useAdSdk: false), withUi: false);
        using var log = Log.Record();

        var ads = world.PlaceAds();

        Assert.Contains("It seems that the scene doesn't have EventSystem.", log.Errors);
        Assert.Same(ads.Wrapper, OrixAdsManager.Instance);
        // The fake advert screen exists from the start but stays hidden until an advert is shown
        // in debug mode.
        Assert.False(ads.Wrapper.adCanvasGO!.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_covers_and_holds_the_game_until_its_countdown_ends_and_it_is_closed()
    {
        AdFixtures.ServeUnits(_server, countdown: 1f);
        var world = World(AdsWorld.Settings(_server.Root));
        var ads = world.PlaceAds();
        int completed = 0;
        OrixAdsManager.InterstitialCompleted.Subscribe(() => completed++);
        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial));

        ads.Wrapper.ShowInterstitial();
        var screen = world.Network.Showing!;
        // The game is held by a time scale of zero. The countdown below still ends, so it cannot
        // depend on scaled time.
        Assert.Equal(0f, world.Time.TimeScale);
        // Too early: the key must do nothing while the countdown runs, just as the close button is
        // still hidden.
        world.Press(Key.Backspace);
        Assert.True(screen.IsOpen);
        Assert.False(screen.CloseButton!.SceneObject.ActiveSelf);
        // The countdown runs from the moment the picture, decoded as the screen opens, is up.
        Assert.True(world.RunUntil(() => screen.PictureShown));

        // One frame more than the one-second countdown takes at sixty frames a second.
        world.Frames(61);
        Assert.True(screen.CloseButton.CanAct);
        world.Press(Key.Backspace);

        Assert.False(screen.IsOpen);
        Assert.Equal(1, completed);
        Assert.Equal(1f, world.Time.TimeScale);
        // Used up, so the next one is asked for at once.
        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial));
        // The second hit is the replacement for the advert just used.
        Assert.Equal(2, _server.Hits(AdsWorld.InterstitialUnit + ".json"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_advert_pays_after_its_countdown_or_closes_without_pay_when_skipped(bool watched)
    {
        AdFixtures.ServeUnits(_server, countdown: 1f);
        var world = World(AdsWorld.Settings(_server.Root));
        var ads = world.PlaceAds();
        var heard = new List<string>();
        OrixAdsManager.IncentivizedComplited.Subscribe(() => heard.Add("reward"));
        OrixAdsManager.IncentivizedIncomplited.Subscribe(() => heard.Add("closed"));
        // Subscribed only to show that a rewarded advert does not also report an interstitial.
        OrixAdsManager.InterstitialCompleted.Subscribe(() => heard.Add("interstitial"));
        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableRewarded));

        ads.Wrapper.ShowRewarded();
        var screen = world.Network.Showing!;
        Assert.Equal(AdFormat.Rewarded, screen.Format);
        Assert.True(world.RunUntil(() => screen.PictureShown));
        // A watched advert closes by itself when its countdown ends. A skipped one obeys the key
        // at once, unlike an interstitial, whose key waits for the countdown.
        if (watched) world.Frames(61);
        else world.Press(Key.Backspace);

        Assert.False(screen.IsOpen);
        // The reward comes before the closing, and the closing is reported in both cases, so a
        // listener cannot take it for a refusal of the reward.
        Assert.Equal(watched ? ["reward", "closed"] : ["closed"], heard);
    }

    [Fact]
    public void In_debug_mode_the_fake_screen_stands_in_and_closing_it_always_completes_an_interstitial()
    {
        AdFixtures.ServeUnits(_server);
        var world = World(AdsWorld.Settings(_server.Root, isDebugAds: true));
        var ads = world.PlaceAds();
        var heard = new List<string>();
        OrixAdsManager.InterstitialCompleted.Subscribe(() => heard.Add("interstitial"));
        OrixAdsManager.IncentivizedComplited.Subscribe(() => heard.Add("reward"));
        var wrapper = ads.Wrapper;
        // A real advert is loaded and ready, so the null check on Showing below proves that debug
        // mode prefers the fake screen.
        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableRewarded));

        foreach (var (show, message) in new (Action, string)[] { (wrapper.ShowInterstitial, "Interstitial"), (wrapper.ShowRewarded, "Incentivized") })
        {
            show();
            Assert.True(wrapper.adCanvasGO!.ActiveSelf);
            Assert.Equal(message, wrapper.fakeAdevertText!.Value);
            Assert.Null(world.Network.Showing);
            Assert.Equal(0f, world.Time.TimeScale);
            world.Press(Key.Backspace);
            Assert.False(wrapper.adCanvasGO.ActiveSelf);
            Assert.Equal(1f, world.Time.TimeScale);
            world.Frames();
        }
        // Closing the fake screen reports an interstitial even after ShowRewarded, and no reward
        // is paid.
        Assert.Equal(["interstitial", "interstitial"], heard);
    }

    [Fact]
    public void A_screen_with_show_ads_asks_for_an_interstitial_each_time_it_opens_and_the_trigger_can_ask_at_start()
    {
        var world = World(AdsWorld.Settings(_server.Root, useAdSdk: false, isDebugAds: true) with { ShowOnStart = true });
        var ads = world.PlaceAds();
        // Created inactive, so that adding ShowAds does not ask for an advert before the test
        // opens the screen.
        var screen = world.Runtime.CreateObject("Screen", active: false);
        screen.AddComponent<ShowAds>();
        using var log = Log.Record();
        // The first frame brings the trigger's own request, as ShowOnStart is set.
        world.Frames();
        Assert.True(ads.Wrapper.adCanvasGO!.ActiveSelf);

        for (int i = 0; i < 2; i++)
        {
            world.Press(Key.Backspace);
            world.Frames();
            // Opening the screen asks at once, with no frame between this line and the check.
            screen.SetActive(true);
            Assert.True(ads.Wrapper.adCanvasGO.ActiveSelf);
            screen.SetActive(false);
        }

        // One request at start and one for each of the two openings.
        Assert.Equal(3, log.Messages.Count(m => m == "Show Ad"));
    }

    [Fact]
    public void A_second_wrapper_in_a_later_scene_removes_itself_and_the_first_keeps_its_loaded_adverts()
    {
        AdFixtures.ServeUnits(_server);
        var world = World(AdsWorld.Settings(_server.Root));
        // Placing the adverts is the scene's whole content, so loading it twice makes a second
        // wrapper try to settle in.
        world.Runtime.Scenes.Register("Ads", rt => AdsSetup.Place(rt));
        world.Runtime.Scenes.LoadImmediately("Ads");
        var first = OrixAdsManager.Instance!;
        Assert.True(world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial));

        world.Runtime.Scenes.Load("Ads");
        // Load does not take effect on the spot as LoadImmediately does; these frames let the
        // scene change and the extra wrapper go.
        world.Frames(3);

        Assert.Same(first, OrixAdsManager.Instance);
        Assert.Single(world.Runtime.FindObjectsOfType<OrixAdsManager>(includeInactive: true));
        Assert.True(OrixAdsManager.IsAvailableInterstitial);
        // Still one hit: the newcomer asked for nothing before it removed itself.
        Assert.Equal(1, _server.Hits(AdsWorld.InterstitialUnit + ".json"));
    }

    [Fact]
    public void Three_load_failures_bring_three_retries_each_three_seconds_after_its_failure()
    {
        // Every request gets a 503, so each load fails and the retry policy keeps running.
        _server.Serve(AdsWorld.InterstitialUnit + ".json", "down", status: 503);
        var world = World(AdsWorld.Settings(_server.Root));
        var ads = world.PlaceAds();
        var failures = new List<double>();
        var requests = new List<double>();
        world.Network.Interstitial.OnAdLoadFailedEvent += (_, _) => failures.Add(world.Time.Elapsed);
        int seen = 0;
        using var log = Log.Record();

        // The condition doubles as a recorder: each time it is evaluated it notes the game time if
        // the request count has risen. Four requests are the first one and its three retries.
        Assert.True(world.RunUntil(() =>
        {
            if (ads.Wrapper.InterstitialRequests > seen)
            {
                seen = ads.Wrapper.InterstitialRequests;
                requests.Add(world.Time.Elapsed);
            }
            return requests.Count == 4;
        }, realSeconds: 30));

        // Request i + 1 answers failure i: a failure at 0.5 seconds should bring a request at 3.5.
        // The tolerance is one frame, because requests are noticed only between frames.
        for (int i = 0; i < 3; i++) Assert.Equal(failures[i] + 3.0, requests[i + 1], 1.0 / 60 + 1e-6);
        // The repeated failures with the same cause leave a single line in the log.
        Assert.Single(log.Messages, m => m.StartsWith("AdNetwork: interstitial test-interstitial failed to load (NetworkError:"));
    }

    /// <summary>
    /// In order: a file that breaks off, a rewarded file for an interstitial unit, a countdown of
    /// 600, an empty list, a page in place of a picture, and a picture path that leaves the server
    /// for the local disk. Only the empty list counts as no fill; the others are bad adverts.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": \"interstitial\", \"adverts\": [", AdErrorCode.BadAdvert)]
    [InlineData("{ \"format\": \"rewarded\", \"adverts\": [ { \"picture\": \"picture.png\" } ] }", AdErrorCode.BadAdvert)]
    [InlineData("{ \"format\": \"interstitial\", \"adverts\": [ { \"picture\": \"picture.png\", \"countdown\": 600 } ] }", AdErrorCode.BadAdvert)]
    [InlineData("{ \"format\": \"interstitial\", \"adverts\": [] }", AdErrorCode.NoFill)]
    [InlineData("{ \"format\": \"interstitial\", \"adverts\": [ { \"picture\": \"page.html\" } ] }", AdErrorCode.BadAdvert)]
    [InlineData("{ \"format\": \"interstitial\", \"adverts\": [ { \"picture\": \"file:///etc/hostname\" } ] }", AdErrorCode.BadAdvert)]
    public void A_malformed_advert_file_or_picture_fails_the_load_with_its_reason_and_nothing_is_shown(string file, AdErrorCode code)
    {
        _server.Serve(AdsWorld.InterstitialUnit + ".json", file);
        _server.Serve("page.html", AdFixtures.NotAPicture);
        _server.Serve("picture.png", AdFixtures.Picture);
        var world = World(AdsWorld.Settings(_server.Root));
        var ads = world.PlaceAds();
        AdError? failure = null;
        // Keeps the first failure, since retries may report more while the test is still running.
        world.Network.Interstitial.OnAdLoadFailedEvent += (_, e) => failure ??= e;

        Assert.True(world.RunUntil(() => failure is not null));
        Assert.Equal(code, failure!.Code);
        // Asking to show after a failed load must neither throw nor open a screen.
        ads.Wrapper.ShowInterstitial();
        world.Frames();

        Assert.Null(world.Network.Showing);
        Assert.False(OrixAdsManager.IsAvailableInterstitial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_banner_makes_a_banner_at_its_position_two_seconds_later_only_when_banners_are_wanted(bool isNeedBanner)
    {
        AdFixtures.ServeUnits(_server);
        var world = World(AdsWorld.Settings(_server.Root, isNeedBanner: isNeedBanner, position: AdBannerPosition.TopRight));
        var ads = world.PlaceAds();
        Assert.True(world.RunUntil(() => world.Network.IsInitialized));

        ads.Wrapper.ShowBanner();
        // At sixty frames a second, 115 frames are about 1.92 seconds and the ten after them reach
        // 2.08, so the two checks stand on either side of the two-second delay.
        world.Frames(115);
        Assert.Null(world.Network.Banner(AdsWorld.BannerUnit));
        world.Frames(10);

        var banner = world.Network.Banner(AdsWorld.BannerUnit);
        Assert.Equal(isNeedBanner, banner is not null);
        // With banners not wanted, the test ends at the proof that none was made.
        if (banner is null) return;
        Assert.Equal(AdBannerPosition.TopRight, banner.Position);
        Assert.True(world.RunUntil(() => banner.IsVisible));
        var strip = banner.Strip!.RectTransform!.ScreenRect;
        // Top right means that the strip's right edge lies at the window width of 1280 and its top
        // at 0, within half a pixel.
        Assert.Equal((1280f, 0f), (strip.X + strip.Width, strip.Y), new FloatPairTolerance(0.5f));

        ads.Wrapper.HideBanner();
        // Hidden at once, but the network forgets the banner only after a further frame.
        Assert.False(banner.IsVisible);
        world.Frames();
        Assert.Null(world.Network.Banner(AdsWorld.BannerUnit));
    }

    /// <summary>
    /// Lets Assert.Equal compare a pair of coordinates with a margin for rounding in the layout.
    /// </summary>
    private sealed class FloatPairTolerance(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;

        /// <summary>
        /// A constant, because two pairs that count as equal within the tolerance must not have
        /// different hash codes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
