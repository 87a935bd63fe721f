using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Web;

/// <summary>One download, run off the game thread. A routine yields it to wait for the answer; the answer becomes
/// visible on the game thread only, at the start of a frame, so game code never sees it change under its feet.</summary>
public sealed class WebRequest : IWaitInstruction
{
    private readonly CancellationTokenSource _cancel = new();

    // Written by the worker, read by the pump; published through the volatile flag.
    private byte[]? _workerBody;
    private DecodedPicture? _workerPicture;
    private string? _workerError;
    private volatile bool _workerDone;

    internal WebRequest(Component owner, string url, WebRequestKind kind)
    {
        Owner = owner;
        Url = url;
        Kind = kind;
    }

    public string Url { get; }

    public WebRequestKind Kind { get; }

    /// <summary>The component whose object the request belongs to; it is cancelled when that object goes away.</summary>
    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed (failed answer, time-out, over the size cap, not a picture, cancelled); null when it worked.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>The body; empty unless the request succeeded.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>The body as UTF-8 text; empty when the request failed.</summary>
    public string Text => Succeeded ? System.Text.Encoding.UTF8.GetString(Body) : "";

    /// <summary>The decoded picture of a picture request that worked.</summary>
    public DecodedPicture? Picture { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal CancellationToken Token => _cancel.Token;

    internal bool WorkerDone => _workerDone;

    internal void FinishOnWorker(byte[]? body, DecodedPicture? picture, string? error)
    {
        _workerBody = body;
        _workerPicture = picture;
        _workerError = error;
        _workerDone = true;
    }

    /// <summary>Makes the worker's answer the request's answer; game thread only.</summary>
    internal void Publish()
    {
        if (IsDone) return;
        Error = _workerError;
        if (Error is null)
        {
            Body = _workerBody ?? [];
            Picture = _workerPicture;
        }
        IsDone = true;
        _cancel.Dispose();
    }

    /// <summary>Stops the download; the request ends as failed. Game thread only.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        _cancel.Cancel();
        _workerError = "cancelled";
        _workerBody = null;
        _workerPicture = null;
        Error = "cancelled";
        IsDone = true;
    }

    public override string ToString() => $"{Kind} {Url}";
}

public enum WebRequestKind
{
    Text,
    Picture,
}
