/*
 * Checks the interstitial that follows a delivery, with the mission world and the advert world
 * stepping one shared runtime. PlaceAds registers the settings, places the advert objects and
 * waits until an interstitial is available; only then does a test trigger one, through a full
 * delivery or by calling ShowAd. The tests then look at the open screen, have it closed by key or
 * by the autopilot, and check that it is gone.
 */
using AlpineHaul.Ads;
using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Ads.Support;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Missions;

namespace AlpineHaul.Game.Tests.Ads;

/// <summary>The interstitial after a delivery, on the fixture level's driving scene with the shipped ad settings and
/// house adverts: the debug mode's fake screen, the ad network's advert, and the autopilot closing it.</summary>
[Collection(GameStaticsCollection.Name)]
public class DeliveryAdTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly AdsWorld _ads;

    /// <summary>
    /// AdsWorld is built on a runtime it does not own, so its Dispose releases nothing and the
    /// mission world's Dispose ends the run.
    /// </summary>
    public DeliveryAdTests() => _ads = new AdsWorld(runtime: _world.Runtime);

    public void Dispose()
    {
        _world.Dispose();
        _ads.Dispose();
    }

    private OrixAdsManager PlaceAds(bool debug)
    {
        _world.Runtime.AddService(AdSettings.Load(AdFixtures.ContentFolder) with { IsDebugAds = debug });
        var wrapper = _ads.PlaceAds().Wrapper;
        Assert.True(_ads.RunUntil(() => OrixAdsManager.IsAvailableInterstitial));
        return wrapper;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delivery_ends_with_an_interstitial_that_holds_the_game_until_it_is_closed(bool debug)
    {
        var wrapper = PlaceAds(debug);
        int completed = 0;
        OrixAdsManager.InterstitialCompleted.Subscribe(() => completed++);
        using var log = Log.Record();

        Deliver();

        Assert.Contains("Show Ad", log.Messages);
        Assert.Equal(0f, _world.Time.TimeScale);
        var screen = _ads.Network.Showing;
        if (debug)
        {
            Assert.True(wrapper.adCanvasGO!.ActiveSelf);
            Assert.Equal("Interstitial", wrapper.fakeAdevertText!.Value);
            Assert.Null(screen);
        }
        else
        {
            Assert.False(wrapper.adCanvasGO!.ActiveSelf);
            Assert.True(screen!.IsOpen);
            Assert.False(screen.CloseButton!.CanAct);
            // The countdown to closing has to go on while the time scale is 0, or this wait would
            // give up after 10 s and fail the test.
            Assert.True(_ads.RunUntil(() => screen.CloseButton.CanAct));
        }
        _world.Frames();
        _world.Press(Key.Backspace);

        Assert.Equal(1, completed);
        Assert.Null(AdvertOnShow.CloseButton(_world.Runtime));
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void The_autopilot_closes_an_advert_once_it_can_be_closed_and_has_been_seen()
    {
        PlaceAds(debug: false);
        var pilot = _world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
        pilot.readingTime = 0.5f;
        _world.Frames(5);

        AdsMaster.instance!.ShowAd();
        var screen = _ads.Network.Showing!;
        Assert.True(_ads.RunUntil(() => screen.CloseButton!.CanAct));
        // At 60 frames a second, 20 frames are 0.33 s, short of the 0.5 s reading time, and 40 are
        // 0.67 s, past it.
        _world.Frames(20);
        Assert.True(screen.IsOpen);
        _world.Frames(20);

        Assert.False(screen.IsOpen);
        Assert.Equal(1, pilot.AdvertsClosed);
    }

    private void Deliver()
    {
        _world.Frames(2);
        var delivery = _world.Point("GENEVA", 1);
        var probe = _world.Probe();
        _world.Enter(probe, _world.Point("LYON", 0));
        var job = _world.Job(0);
        // The job's finish is overwritten before Digit1 is pressed, so the delivery ends at a
        // known point; city and point are changed together so that they agree.
        job.finishCity = delivery.city!;
        job.finishPoint = delivery;
        _world.Press(Key.Digit1);
        _world.Leave(probe);
        _world.ArriveIn(delivery.city!);
        _world.Enter(probe, delivery);
        Assert.False(MissionMaster.instance!.inMission);
    }
}
