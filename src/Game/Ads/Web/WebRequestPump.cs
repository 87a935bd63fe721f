using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Web;

/// <summary>Runs the web-request service's frame step on the game thread. It sits on its own object that survives
/// scene loads; it goes only when the run ends, taking every request still under way with it.</summary>
public sealed class WebRequestPump : Component
{
    internal WebRequests? service;

    protected override void OnFrame() => service?.Pump();

    protected override void OnDestroyed() => service?.CancelAll();
}
