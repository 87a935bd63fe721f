/*
 * Checks that the settings file shipped with the game leads to working adverts, and that bad input
 * switches them off rather than stopping the game. The first test loads the real content folder
 * and runs frames until both advert kinds and the promotion banner are ready. The others write a
 * faulty file to a folder of their own, or hand the network a bad key, and read the recorded log.
 * The world and the folder are cleaned up in Dispose.
 */
using AlpineHaul.Ads;
using AlpineHaul.Ads.CrossPromo;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Ads.Support;

namespace AlpineHaul.Game.Tests.Ads;

/// <summary>The shipped "ads.json", house adverts and promotion list, and what a faulty settings file does.</summary>
[Collection(GameStaticsCollection.Name)]
public class AdContentTests : IDisposable
{
    private readonly AdsWorld _world = new();
    /// <summary>
    /// The random part keeps test cases from sharing a folder. Only the faulty-file test creates
    /// it, which is why Dispose looks before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "alpinehaul-ad-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _world.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_shipped_settings_serve_house_adverts_and_a_promotion_banner_from_files_in_the_content_folder()
    {
        var settings = AdSettings.Load(AdFixtures.ContentFolder);
        Assert.True(settings.UseAdSdk);
        Assert.StartsWith("file:///", settings.AdSource);
        Assert.StartsWith("file:///", settings.CrossPromo.BannerServerURL);
        Assert.Equal(AdSdkKey.Length, AdSdkKey.FromBuild().Length);
        Assert.True(AdSdkKey.IsWellFormed(AdSdkKey.FromBuild()));
        // Registered before anything is placed, so that the placing calls run with the shipped
        // settings.
        _world.Runtime.AddService(settings);

        _world.PlaceAds();
        CrossPromoBanner banner;
        using (_world.Runtime.BatchHooks()) banner = CrossPromoPlacement.Place(_world.Runtime);
        Assert.True(_world.RunUntil(() => OrixAdsManager.IsAvailableInterstitial && OrixAdsManager.IsAvailableRewarded
            && banner.CanvasBanner!.Enabled));

        Assert.StartsWith("market://details?id=org.alpinehaul.", banner.bannerAppURL);
        // The game must not promote itself.
        Assert.NotEqual("market://details?id=org.alpinehaul.game", banner.bannerAppURL);
    }

    /// <summary>
    /// In order: JSON that breaks off, an unknown position, an ftp source, a timeout of zero and a
    /// misspelled property name. One bad entry rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"useAdSdk\": true, ")]
    [InlineData("{ \"bannerPosition\": \"Middle\" }")]
    [InlineData("{ \"adSource\": \"ftp://ads.example/\" }")]
    [InlineData("{ \"requestTimeoutSeconds\": 0 }")]
    [InlineData("{ \"showOnStrat\": true }")]
    public void A_faulty_settings_file_turns_the_adverts_off_with_an_error_line(string json)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AdSettings.FileName), json);
        using var log = Log.Record();

        var settings = AdSettings.Load(_folder);

        Assert.Same(AdSettings.Off, settings);
        Assert.False(settings.UseAdSdk || settings.IsDebugAds || settings.IsNeedBanner);
        Assert.Single(log.Errors, e => e.StartsWith("Ad settings not used, adverts are off:"));
    }

    [Fact]
    public void A_malformed_sdk_key_leaves_the_network_uninitialised_and_is_never_logged()
    {
        var network = _world.Network;
        bool initialised = false;
        network.OnSdkInitializedEvent += _ => initialised = true;
        using var log = Log.Record();

        network.SetSdkKey("short-key-that-must-not-show");
        network.InitializeSdk();
        // A few frames give a late initialisation event the chance to show up before its absence
        // is checked.
        _world.Frames(3);

        Assert.False(initialised || network.IsInitialized);
        Assert.DoesNotContain(log.Messages, m => m.Contains("short-key"));
        Assert.Contains(log.Errors, e => e.Contains("SDK key is missing or malformed"));
    }
}
