/*
 * Runs the advert lab scene as a player would, by key presses, and reads the result from its
 * status text. The scene is registered, then loaded, and the test waits until both advert kinds
 * are available before it presses a key.
 */
using AlpineHaul.Ads;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Ads.Support;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Ads;

/// <summary>The advert lab with the shipped settings: it shows what is available and its keys work the wrapper.</summary>
[Collection(GameStaticsCollection.Name)]
public class AdLabTests : IDisposable
{
    private readonly AdsWorld _world = new(AdSettings.Load(AdFixtures.ContentFolder));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_lab_shows_the_available_adverts_and_its_keys_load_and_show_them()
    {
        AdLabScene.Register(_world.Runtime);
        _world.Runtime.Scenes.LoadImmediately(AdLabScene.Name);
        var status = _world.Runtime.FindObjectOfType<AdLabStatus>()!;

        Assert.True(_world.RunUntil(() => status.Lines!.Value.Contains("INTERSTITIAL: AVAILABLE") && status.Lines.Value.Contains("REWARDED: AVAILABLE")));
        Assert.Contains("SDK: READY", status.Lines!.Value);
        _world.Press(Key.Digit1);
        // The wrapper has already asked for one interstitial by itself, so the key makes the
        // second request.
        Assert.Equal(2, OrixAdsManager.Instance!.InterstitialRequests);
        Assert.True(_world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial));

        _world.Press(Key.Digit2);
        Assert.NotNull(_world.Network.Showing);
        // The status text is read after another frame, so that it can reflect the advert now in
        // use.
        _world.Frames();
        Assert.Contains("INTERSTITIAL: NOT AVAILABLE", status.Lines.Value);
    }
}
