using System.Net;
using System.Net.Sockets;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;

namespace AlpineHaul.Bench;

/// <summary>The adverts' costs: decoding a full-screen house advert (done on a worker thread, never in a frame) and
/// the frame's share of the web-request service while downloads are under way.</summary>
public sealed class AdsBench : IBenchmark
{
    public string Name => "ads";

    public void Run()
    {
        string house = Path.Combine(Path.GetDirectoryName(Harness.ShippedLevel())!, "..", "ads", "house");
        var picture = File.ReadAllBytes(Path.Combine(house, "interstitial-freight.png"));
        Harness.Measure("ads: decode a 1280x720 house advert (worker thread)", () => PictureDecoder.Decode(picture, 4096), iterations: 100, warmup: 5);

        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "alpinehaul-bench-ads"), Headless = true });
        var owner = runtime.CreateObject("Owner").AddComponent<Holder>();
        var web = WebRequests.For(runtime);
        runtime.Frame(1f / 60f);
        Harness.Measure("ads: empty frame", () => runtime.Frame(1f / 60f), iterations: 2000);
        // A loopback listener that takes connections and never answers keeps every request under way.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(64);
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        web.Limits = new WebLimits { Timeout = TimeSpan.FromMinutes(5) };
        for (int i = 0; i < 20; i++) web.GetText(owner, $"http://127.0.0.1:{port}/{i}");
        Harness.Measure("ads: frame with 20 downloads under way", () => runtime.Frame(1f / 60f), iterations: 2000);
        runtime.Quit();
        silent.Stop();
    }

    private sealed class Holder : Component;
}
