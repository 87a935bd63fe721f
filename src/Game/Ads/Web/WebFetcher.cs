/*
 * Reads the whole body of one address into memory for WebRequests, which runs it on a worker and
 * turns its exceptions into the request's error text. Fetch sets the deadline and picks Download
 * or ReadFile; both refuse a body whose stated length is over the cap, then read through
 * ReadCapped, which counts what really arrives. Failures with a message of their own travel as
 * WebFailure.
 */
using System.Net;
using System.Net.Http.Headers;

namespace AlpineHaul.Ads.Web;

/// <summary>Reads a body from an http, https or file address on a worker thread, within a time-out and a size cap.</summary>
internal static class WebFetcher
{
    /// <summary>
    /// One client serves all downloads, so connections are reused. Without decompression the cap
    /// counts the bytes as sent.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // Each request keeps its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static bool IsSupported(Uri uri) => uri.Scheme is "http" or "https" or "file";

    public static async Task<byte[]> Fetch(Uri uri, WebLimits limits, CancellationToken cancel)
    {
        // Fires on the caller's cancel or the time-out, whichever is first, and covers reading the
        // body as well as waiting for the headers.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            return uri.IsFile
                ? await ReadFile(uri.LocalPath, limits.MaxBodyBytes, timeout.Token).ConfigureAwait(false)
                : await Download(uri, limits.MaxBodyBytes, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Only a time-out gets here; a cancel by the caller fails the filter and goes up
            // unchanged, to be reported as "cancelled".
            throw new WebFailure($"no answer within {limits.Timeout.TotalSeconds:0.##} s");
        }
    }

    private static async Task<byte[]> Download(Uri uri, int cap, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*"));
        // Returns once the headers are in; the default would buffer the body before the length
        // could be checked.
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new WebFailure($"HTTP {(int)response.StatusCode}");
        // A response without a length header skips this check and is left to ReadCapped.
        if (response.Content.Headers.ContentLength is long length && length > cap) throw OverCap(cap);
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await ReadCapped(body, cap, token).ConfigureAwait(false);
    }

    private static async Task<byte[]> ReadFile(string path, int cap, CancellationToken token)
    {
        try
        {
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024, useAsync: true);
            if (file.Length > cap) throw OverCap(cap);
            return await ReadCapped(file, cap, token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An over-cap WebFailure is not an IOException, so it passes this catch with its own
            // message.
            throw new WebFailure(ex is FileNotFoundException or DirectoryNotFoundException ? "file not found" : ex.Message);
        }
    }

    /// <summary>Reads to the end, stopping as soon as the body passes the cap, whatever its length header said.</summary>
    private static async Task<byte[]> ReadCapped(Stream source, int cap, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await source.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            // Checked before the write, so the buffer never outgrows the cap; a body of exactly
            // the cap is accepted.
            if (buffer.Length + read > cap) throw OverCap(cap);
            buffer.Write(chunk, 0, read);
        }
    }

    private static WebFailure OverCap(int cap) => new($"body over the {cap}-byte cap");
}

/// <summary>A download that failed for a reason worth a log line.</summary>
internal sealed class WebFailure(string message) : Exception(message);
