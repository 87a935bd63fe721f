/*
 * Each test sets up answers on the loopback server, asks the world's web service for a text or a
 * picture, and runs frames until the request reports that it is done. The outcome is read from the
 * request object, and PendingCount shows whether the service still holds anything. xUnit builds a
 * new instance for each test, so limits set or paths served in one test do not reach another.
 */
using AlpineHaul.Ads.Web;
using AlpineHaul.Game.Tests.Ads.Support;

namespace AlpineHaul.Game.Tests.Ads;

/// <summary>The web-request service against a real server on a loopback port: bodies and pictures arrive on the game
/// thread while frames run on; failures, oversized bodies, pictures that are not pictures and silent servers end as
/// failed requests; a request goes with its owner.</summary>
[Collection(GameStaticsCollection.Name)]
public class WebRequestTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly AdsWorld _world = new();

    public void Dispose()
    {
        // The world is disposed while the server is still up, the reverse of the order in which
        // the two fields are built.
        _world.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_text_and_a_picture_arrive_while_frames_run_on()
    {
        // The delay holds the text back long enough that more than five frames must run before
        // both requests are done.
        _server.Serve("list.txt", "a;b\n", delay: TimeSpan.FromMilliseconds(300));
        _server.Serve("picture.png", AdFixtures.Picture);
        var owner = _world.Owner();

        var text = _world.Web.GetText(owner, _server.Url("list.txt"));
        var picture = _world.Web.GetPicture(owner, _server.Url("picture.png"));
        // Read once both requests are out, so the difference below counts just the frames run
        // while waiting.
        long before = _world.Time.FrameCount;
        Assert.True(_world.RunUntil(() => text.IsDone && picture.IsDone));

        // The slow answer took several frames: the game never waited on it.
        Assert.True(_world.Time.FrameCount - before > 5);
        Assert.Equal("a;b\n", text.Text);
        Assert.Null(picture.Error);
        Assert.Equal((960, 150), (picture.Picture!.Width, picture.Picture.Height));
        Assert.Equal(0, _world.Web.PendingCount);
    }

    [Fact]
    public void A_file_address_is_read_like_a_download()
    {
        var path = Path.Combine(AdFixtures.ContentFolder, "ads", "house", "banner-burgers.png");
        var request = _world.Web.GetPicture(_world.Owner(), new Uri(path).AbsoluteUri);

        Assert.True(_world.RunUntil(() => request.IsDone));
        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(960, request.Picture!.Width);
    }

    /// <summary>
    /// Each row pairs a server path with a fragment its error must contain. The path "missing" is
    /// not served by the test below, which is how it comes to answer 404.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "error", "HTTP 500" },
        { "missing", "HTTP 404" },
        { "big", "cap" },
        { "big-unsized", "cap" },
        { "slow", "no answer within" },
        { "not-a-picture", "not a picture" },
        { "huge-picture", "pixel cap" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_oversized_silent_or_undecodable_answer_fails_the_request_with_its_reason(string path, string reason)
    {
        // Set before the request is made. The cap is 65,536 bytes and the big bodies are 204,800,
        // so both go well over it, while half a second keeps the hanging case short.
        _world.Web.Limits = new WebLimits { Timeout = TimeSpan.FromSeconds(0.5), MaxBodyBytes = 64 * 1024, MaxPictureSide = 2048 };
        _server.Serve("error", "oops", status: 500);
        _server.Serve("big", new byte[200 * 1024]);
        // With no length sent, the size is not announced up front, so the cap can only be noticed
        // from the bytes that arrive.
        _server.Serve("big-unsized", new byte[200 * 1024], sendLength: false);
        _server.Hang("slow");
        _server.Serve("not-a-picture", AdFixtures.NotAPicture);
        _server.Serve("huge-picture", AdFixtures.HugePictureHeader);

        // Every case asks for a picture, so transport failures and decoding failures must leave
        // the request in the same end state: an error, an empty text and no picture.
        var request = _world.Web.GetPicture(_world.Owner(), _server.Url(path));
        Assert.True(_world.RunUntil(() => request.IsDone));

        Assert.False(request.Succeeded);
        Assert.True(request.Error!.Contains(reason), request.Error);
        Assert.Equal("", request.Text);
        Assert.Null(request.Picture);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/list.txt")]
    [InlineData("market://details?id=org.alpinehaul.game")]
    [InlineData("not an address")]
    public void Only_http_https_and_file_addresses_are_fetched(string url)
    {
        var request = _world.Web.GetText(_world.Owner(), url);
        // No RunUntil is needed: the refusal rests on the address alone, so there is no answer to
        // wait for.
        _world.Frames();

        Assert.True(request.IsDone);
        Assert.Contains("only http, https and file", request.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_is_cancelled_when_its_owner_is_destroyed_or_switched_off(bool destroy)
    {
        // A path that hangs keeps the request open, so the end seen below comes from the owner and
        // not from an answer.
        _server.Hang("slow");
        var owner = _world.Owner();
        var request = _world.Web.GetText(owner, _server.Url("slow"));
        _world.Frames(3);
        // Shows the request was still pending, without which the cancellation below would prove
        // nothing.
        Assert.False(request.IsDone);

        if (destroy) owner.SceneObject.Destroy();
        else owner.SceneObject.SetActive(false);
        _world.Frames(2);

        Assert.True(request.IsDone);
        Assert.Equal("cancelled", request.Error);
        Assert.Equal(0, _world.Web.PendingCount);
    }
}
