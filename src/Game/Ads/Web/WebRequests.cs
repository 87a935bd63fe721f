using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Web;

/// <summary>The game's one web-request service, shared by the ads and the cross-promotion banner: http, https and
/// file addresses only, a time-out and a size cap on every body, pictures decoded off the game thread, and every
/// request cancelled when its owner's object is destroyed or switched off. Nothing here ever waits on the game
/// thread; answers are handed over once per frame by <see cref="WebRequestPump"/>.</summary>
public sealed class WebRequests
{
    private readonly List<WebRequest> _pending = new();

    private WebRequests(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public WebLimits Limits { get; set; } = WebLimits.Default;

    /// <summary>Requests still under way.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The runtime's service; the first call installs it with its pump, which survives scene loads.</summary>
    public static WebRequests For(Runtime runtime)
    {
        var service = runtime.FindService<WebRequests>();
        if (service is not null) return service;
        service = new WebRequests(runtime);
        runtime.AddService(service);
        var pump = runtime.CreateObject("Web Requests");
        pump.SurvivesSceneLoad = true;
        pump.AddComponent<WebRequestPump>().service = service;
        return service;
    }

    /// <summary>Downloads a body (a list, an advert description) for <paramref name="owner"/>.</summary>
    public WebRequest GetText(Component owner, string url) => Start(owner, url, WebRequestKind.Text);

    /// <summary>Downloads and decodes a picture for <paramref name="owner"/>; a body that is not a picture, or is
    /// over the caps, fails the request.</summary>
    public WebRequest GetPicture(Component owner, string url) => Start(owner, url, WebRequestKind.Picture);

    private WebRequest Start(Component owner, string url, WebRequestKind kind)
    {
        var request = new WebRequest(owner, url, kind);
        _pending.Add(request);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !WebFetcher.IsSupported(uri))
        {
            request.FinishOnWorker(null, null, "only http, https and file addresses are fetched");
            return request;
        }
        var limits = Limits;
        _ = Task.Run(() => Work(request, uri, limits));
        return request;
    }

    private static async Task Work(WebRequest request, Uri uri, WebLimits limits)
    {
        try
        {
            var body = await WebFetcher.Fetch(uri, limits, request.Token).ConfigureAwait(false);
            if (request.Kind == WebRequestKind.Text)
            {
                request.FinishOnWorker(body, null, null);
                return;
            }
            var (picture, error) = PictureDecoder.Decode(body, limits.MaxPictureSide);
            request.FinishOnWorker(body, picture, error);
        }
        catch (WebFailure failure)
        {
            request.FinishOnWorker(null, null, failure.Message);
        }
        catch (OperationCanceledException)
        {
            request.FinishOnWorker(null, null, "cancelled");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            request.FinishOnWorker(null, null, ex.Message);
        }
    }

    /// <summary>Hands finished answers to the game and cancels requests whose owner went away; once per frame.</summary>
    internal void Pump()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var r = _pending[i];
            if (!r.IsDone && (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy)) r.Cancel();
            else if (r.WorkerDone || WaitedFor(r)) r.Publish();
            if (r.IsDone) _pending.RemoveAt(i);
        }
    }

    // A repeatable run takes every answer up at the first frame after it was asked for, however long it takes.
    private bool WaitedFor(WebRequest request) =>
        Runtime.Options.Repeatable && SpinWait.SpinUntil(() => request.WorkerDone, Limits.Timeout + TimeSpan.FromSeconds(1));

    internal void CancelAll()
    {
        foreach (var r in _pending) r.Cancel();
        _pending.Clear();
    }
}
