using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;

namespace AlpineHaul.Ads.CrossPromo;

/// <summary>Puts a cross-promotion banner on a screen with one call: its own canvas (hidden until a picture is in),
/// the strip that takes the picture and the tap, set up from the run's ad settings. The menu places one.</summary>
public static class CrossPromoPlacement
{
    public const int SortOrder = 800;

    public static readonly Vector2 StripSize = new(960f, 150f);

    /// <param name="anchor">Where the strip sits on the screen, as fractions (0, 0) bottom left; bottom centre by default.</param>
    public static CrossPromoBanner Place(Runtime runtime, Vector2? anchor = null, Vector2? offset = null)
    {
        var settings = AdsSetup.Settings(runtime).CrossPromo;
        var canvas = UiFactory.CreateCanvas(runtime, "Cross Promotion", SortOrder);
        canvas.Enabled = false;
        var at = anchor ?? new Vector2(0.5f, 0f);
        var strip = UiFactory.CreateImage(canvas.Transform, "Banner", Color.White).At(at, offset ?? new Vector2(0f, 24f), StripSize);
        var tab = HudStyle.Box(strip.Transform, "Tab", new Vector2(0f, 1f), new Vector2(0f, 34f), new Vector2(230f, 34f), HudStyle.KeyCap);
        tab.RaycastTarget = false;
        HudStyle.Label(tab.Transform, "Tab Text", "MORE GAMES", HudStyle.SmallText, new Vector2(0.5f), Vector2.Zero, new Vector2(230f, 34f),
            TextAnchor.MiddleCenter, HudStyle.Gold, bold: true);
        var banner = strip.SceneObject.AddComponent<CrossPromoBanner>();
        banner.uiBannerImg = strip;
        banner.showOnStart = settings.ShowOnStart;
        banner.onceShow = settings.OnceShow;
        banner.delay = settings.Delay;
        banner.removeThisApp = settings.RemoveThisApp;
        banner.bannerServerURL = settings.BannerServerURL;
        strip.SceneObject.AddComponent<Button>().OnClick.Add(banner.BtnBanner);
        return banner;
    }
}
