using System.Collections;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Network;

/// <summary>The ad network's presence in the run: raises its events on the game thread, loads adverts as routines
/// (their downloads run off the game thread), and holds the advert screen and the banners. Its object survives
/// scene loads.</summary>
public sealed class AdNetworkHost : Component
{
    internal AdNetwork? network;

    private readonly List<Action> _posted = new();
    private readonly Dictionary<string, AdBannerView> _banners = new();

    internal AdScreen? Screen { get; private set; }

    /// <summary>Raises <paramref name="raise"/> at the next frame step, so no event fires inside the call that caused it.</summary>
    internal void Post(Action raise) => _posted.Add(raise);

    protected override void OnFrame()
    {
        if (_posted.Count == 0) return;
        var due = _posted.ToArray();
        _posted.Clear();
        foreach (var raise in due) raise();
    }

    internal void StartLoad(AdSlot slot) => StartRoutine(Load(slot));

    private IEnumerator Load(AdSlot slot)
    {
        var net = network!;
        var result = new AdvertFetch();
        yield return AdvertFetch.Run(this, net.AdSource, slot.Unit, slot.Format, result);
        if (result.Error is { } error) net.LoadFailed(slot, error);
        else net.Loaded(slot, result.Advert!);
    }

    internal void Open(string unit, AdFormat format, LoadedAdvert advert)
    {
        Screen ??= AdScreen.Create(SceneObject.Transform, network!);
        Screen.Open(unit, format, advert);
    }

    internal void CreateBanner(string unit, AdBannerPosition position)
    {
        DestroyBanner(unit);
        _banners[unit] = AdBannerView.Create(this, network!, unit, position);
    }

    internal void SetBannerShown(string unit, bool shown)
    {
        if (_banners.TryGetValue(unit, out var banner) && banner.IsAlive()) banner.Shown = shown;
    }

    internal void DestroyBanner(string unit)
    {
        if (!_banners.Remove(unit, out var banner) || !banner.IsAlive()) return;
        banner.SceneObject.Destroy();
        // Hidden at once; the object goes at the end of the frame.
        banner.SceneObject.SetActive(false);
    }

    internal AdBannerView? Banner(string unit) => _banners.TryGetValue(unit, out var b) && b.IsAlive() ? b : null;
}
