/*
 * Serves HTTP answers from memory so the advert tests can use real sockets without an outside
 * network. The constructor starts the listener and the accept loop; each client gets its own
 * Handle task, which reads the request path, counts the hit, looks up the answer and writes it.
 * Tests fill the answer table while handlers may be reading it, hence the concurrent dictionaries.
 * Cancelling the shared stop token in Dispose ends the loop and releases handlers that are waiting
 * to answer.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace AlpineHaul.Game.Tests.Ads.Support;

/// <summary>A small HTTP/1.1 server on a free port of 127.0.0.1, started by a test: answers GET requests from a
/// table of paths, with slow answers, error statuses, bodies without a length and requests it never answers.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private sealed record Answer(int Status, byte[] Body, TimeSpan Delay, bool SendLength, bool Hang);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Answer> _answers = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        _listener.Start();
        // The listener was created with port 0, so the system's choice of a free port is known
        // only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>The folder address the server's paths sit in ("http://127.0.0.1:port/").</summary>
    public string Root => Url("");

    /// <summary>
    /// Keys hold exactly one leading slash to match the path in a request line, so a.png and /a.png
    /// name the same answer; serving a path again replaces its answer.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200, TimeSpan? delay = null, bool sendLength = true) =>
        _answers["/" + path.TrimStart('/')] = new Answer(status, body, delay ?? TimeSpan.Zero, sendLength, Hang: false);

    public void Serve(string path, string text, int status = 200, TimeSpan? delay = null) =>
        Serve(path, Encoding.UTF8.GetBytes(text), status, delay);

    /// <summary>Takes requests for the path and never answers them.</summary>
    public void Hang(string path) => _answers["/" + path.TrimStart('/')] = new Answer(200, [], TimeSpan.Zero, true, Hang: true);

    /// <summary>
    /// Requests are counted before their answer is looked up, so paths that hang or end in 404
    /// count too.
    /// </summary>
    public int Hits(string path) => _hits.TryGetValue("/" + path.TrimStart('/'), out int n) ? n : 0;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a hung or slow client does not stop the next one from being
            // accepted.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (!_answers.TryGetValue(path, out var answer)) answer = new Answer(404, Encoding.UTF8.GetBytes("not found"), TimeSpan.Zero, true, false);
                if (answer.Hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Error")}\r\nConnection: close\r\n");
                // Without a length, the client finds the end of the body by the connection
                // closing, which happens on leaving the using block.
                if (answer.SendLength) head.Append($"Content-Length: {answer.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(answer.Body, _stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var text = new StringBuilder();
        // Headers may arrive in pieces, so reading goes on until the blank line that ends them; a
        // client that closes early ends the loop too.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // The line "GET /alpinehaul/android.txt HTTP/1.1" splits into three parts and yields the
        // middle one; an empty request falls back to the root path.
        var requestLine = text.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
