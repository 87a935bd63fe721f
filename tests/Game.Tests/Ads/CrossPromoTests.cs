/*
 * Tests the cross-promotion banner by feeding it lists and pictures and reading back its public
 * state. Each test gets a new LoopbackServer and AdsWorld; those that use the network set up the
 * server's answers first, place a banner through the Banner helper, then step frames until the web
 * queue or the canvas reaches the expected state. Two tests skip the network and hand list text to
 * the parser or to Init. The once-per-run flag is static, so the class belongs to the collection
 * for game statics.
 */
using System.Diagnostics;
using AlpineHaul.Ads.CrossPromo;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Ads.Support;

namespace AlpineHaul.Game.Tests.Ads;

/// <summary>The cross-promotion banner: the list format, this app's own entry, the once-per-run rule, the delay, and
/// the whole routine against a real server on a loopback port, including pictures and lists that must leave the
/// banner hidden.</summary>
[Collection(GameStaticsCollection.Name)]
public class CrossPromoTests : IDisposable
{
    private const string ListPath = "alpinehaul/android.txt";

    private readonly LoopbackServer _server = new();
    private readonly AdsWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
        _server.Dispose();
    }

    /// <summary>A banner placed as a screen places it, reading its list from the test server.</summary>
    private CrossPromoBanner Banner(bool showOnStart = true, bool onceShow = false, float delay = 0f, double? timeoutSeconds = null)
    {
        if (timeoutSeconds is { } t) _world.Web.Limits = new WebLimits { Timeout = TimeSpan.FromSeconds(t) };
        // The fields are set before the batch is disposed, so hooks that it holds back start with
        // the test's values.
        using (_world.Runtime.BatchHooks())
        {
            var banner = CrossPromoPlacement.Place(_world.Runtime);
            // Root ends in a slash, and filling the two slots must give alpinehaul/android.txt,
            // the path in ListPath that the tests serve.
            banner.bannerServerURL = _server.Root + "{0}/{1}.txt";
            banner.showOnStart = showOnStart;
            banner.onceShow = onceShow;
            banner.delay = delay;
            return banner;
        }
    }

    /// <summary>
    /// A line needs two fields to count, so only-one-field and blank lines vanish; a missing third
    /// field prints as nothing after the last bar, a fourth is dropped, and spaces are kept.
    /// </summary>
    [Theory]
    [InlineData("pic.png;com.example.one", "pic.png|com.example.one|")]
    [InlineData("a.png;com.a;111\r\nb.png;com.b;222\r\n", "a.png|com.a|111 b.png|com.b|222")]
    [InlineData("a.png;com.a;111\nb.png;com.b;222\n", "a.png|com.a|111 b.png|com.b|222")]
    [InlineData("a.png,com.a;111;extra", "a.png|com.a|111")]
    [InlineData("only-one-field\n\n\rb.png;com.b", "b.png|com.b|")]
    [InlineData(" a.png ; com.a ", " a.png | com.a |")]
    public void The_list_splits_lines_at_cr_and_lf_and_fields_at_semicolons_and_commas(string body, string expected)
    {
        var games = CrossPromoList.Parse(body);

        Assert.Equal(expected, string.Join(' ', games.Select(g => $"{g.img}|{g.bundle}|{g.iosId}")));
    }

    [Fact]
    public void This_apps_own_entry_is_removed_once_and_only_in_lower_case()
    {
        var banner = Banner(showOnStart: false);
        string self = _world.Runtime.Application.Identifier;

        // Four entries go in and three stay: the first match (a.png) goes, the second (c.png)
        // remains, and the upper-case copy does not match.
        banner.Init($"a.png;{self}\nb.png;com.other\nc.png;{self}\nd.png;{self.ToUpperInvariant()}");

        Assert.Equal(["com.other", self, self.ToUpperInvariant()], banner.tempBase.Select(g => g.bundle));
        Assert.Equal("alpinehaul", banner.GetCompanyName());
        Assert.Equal("market://details?id=com.other", banner.tempBase[0].GetUrl());
    }

    [Fact]
    public void The_banner_shows_a_random_entrys_picture_and_a_tap_opens_its_store_page_and_hides_it()
    {
        // The second entry is the app's own and gets removed, which leaves one candidate and makes
        // the random pick predictable.
        _server.Serve(ListPath, $"one.png;com.example.one\r\nself.png;{_world.Runtime.Application.Identifier}\r\n");
        _server.Serve("alpinehaul/one.png", AdFixtures.Picture);
        var opener = new RecordingOpener();
        _world.Runtime.AddService<UrlOpener>(opener);
        var banner = Banner();
        var canvas = banner.CanvasBanner!;
        Assert.False(canvas.Enabled);

        Assert.True(_world.RunUntil(() => canvas.Enabled));
        Assert.Equal(960, banner.uiBannerImg!.Sprite!.Width);
        Assert.Equal("market://details?id=com.example.one", banner.bannerAppURL);
        Assert.Equal(1, _server.Hits(ListPath));

        using var log = Log.Record();
        var strip = banner.uiBannerImg.RectTransform!.ScreenRect;
        _world.Keys.Click(new System.Numerics.Vector2(strip.X + strip.Width / 2, strip.Y + strip.Height / 2), _world.Time.FrameCount + 1);
        _world.Frames(3);

        Assert.Equal(["market://details?id=com.example.one"], opener.Opened);
        Assert.Contains("OPEN market://details?id=com.example.one", log.Messages);
        Assert.False(canvas.Enabled);
    }

    /// <summary>
    /// The first string only labels a failure; the second is the list body, except that ERROR and
    /// HANG select a server behaviour.
    /// </summary>
    public static TheoryData<string, string> HiddenCases => new()
    {
        { "not a picture", "one.png;com.example.one" },
        { "over the cap", "huge.png;com.example.one" },
        { "missing picture", "gone.png;com.example.one" },
        { "only this app", "self.png;org.alpinehaul.game" },
        { "no valid line", "just-a-picture.png\n\n" },
        { "empty list", "" },
        { "list error", "ERROR" },
        { "list never answers", "HANG" },
        { "picture from the web names a local file", "file:///etc/hostname;com.example.one" },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void A_bad_list_or_picture_leaves_the_banner_hidden_and_the_game_running(string why, string list)
    {
        if (list == "ERROR") _server.Serve(ListPath, "down", status: 500);
        else if (list == "HANG") _server.Hang(ListPath);
        else _server.Serve(ListPath, list);
        _server.Serve("alpinehaul/one.png", AdFixtures.NotAPicture);
        _server.Serve("alpinehaul/huge.png", AdFixtures.HugePictureHeader);
        var banner = Banner(timeoutSeconds: 0.5);
        var clock = Stopwatch.StartNew();

        // No request is pending before the start wait of 0.15 s ends, so an empty queue proves
        // nothing until game time passes 0.2 s and the list has been hit.
        Assert.True(_world.RunUntil(() => _world.Web.PendingCount == 0 && _world.Time.Elapsed > 0.2 && _server.Hits(ListPath) == 1), why);
        // The wall clock must also pass the 0.5 s timeout, so that a hung list has been given up;
        // the queue is checked again because a picture request can follow the list.
        Assert.True(_world.RunUntil(() => _world.Web.PendingCount == 0 && clock.Elapsed.TotalSeconds > 0.6), why);

        Assert.False(banner.CanvasBanner!.Enabled, why);
        Assert.Null(banner.bannerAppURL);
    }

    [Fact]
    public void Only_the_first_once_per_run_banner_starts_and_banners_without_the_rule_still_do()
    {
        // Unanswered requests stay pending, so the pending count equals the number of banners that
        // started: first and free, while second is marked by a delay of -1.
        _server.Hang(ListPath);
        var first = Banner(onceShow: true);
        var second = Banner(onceShow: true);
        var free = Banner(onceShow: false);
        _world.Frames(20);

        Assert.True(CrossPromoData.isCrossShowed);
        Assert.Equal([0f, -1f, 0f], new[] { first.delay, second.delay, free.delay });
        Assert.Equal(2, _world.Web.PendingCount);
    }

    [Theory]
    [InlineData(0f, 0.15)]
    [InlineData(-1f, 0.15)]
    [InlineData(2f, 2.0)]
    public void The_list_is_asked_for_after_the_delay_or_after_a_short_default_wait(float delay, double wait)
    {
        _server.Hang(ListPath);
        Banner(delay: delay);
        double asked = -1;

        Assert.True(_world.RunUntil(() =>
        {
            // Notes the game time of the first check that finds a request pending; the hung answer
            // keeps a quick reply from ending the request before this check sees it.
            if (asked < 0 && _world.Web.PendingCount > 0) asked = _world.Time.Elapsed;
            return asked >= 0;
        }));

        // The tolerance is one frame plus rounding, so a 0.15 s wait passes from about 0.133 to
        // 0.167 s.
        Assert.Equal(wait, asked, 1.0 / 60 + 1e-6);
    }

    private sealed class RecordingOpener : UrlOpener
    {
        public List<string> Opened { get; } = new();

        protected override bool StartProcess(ProcessStartInfo info)
        {
            Opened.Add(info.ArgumentList[0]);
            return true;
        }
    }
}
