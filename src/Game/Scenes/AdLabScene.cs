/*
 * Builds a test screen for adverts in one pass: the ad wrapper is placed first, then the canvas
 * with its status panel, the cross-promotion banner and the buttons. The panel's texts start empty
 * and are handed to an AdLabStatus component, which fills them while the scene runs. The buttons
 * keep no wrapper of their own but look it up at each press.
 */
using System.Numerics;
using AlpineHaul.Ads;
using AlpineHaul.Ads.CrossPromo;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Input;

namespace AlpineHaul.Scenes;

/// <summary>The "AdLab" scene, the developers' advert screen: buttons that load and show each kind of advert
/// through the ad wrapper's public operations (keys 1 to 8), what is available, and the last advert events, with
/// the ad wrapper and a cross-promotion banner placed as any screen places them.</summary>
public static class AdLabScene
{
    public const string Name = "AdLab";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Runtime runtime)
    {
        AdsSetup.Place(runtime);
        var canvas = UiFactory.CreateCanvas(runtime, "Ad Lab");
        UiFactory.CreateImage(canvas.Transform, "Background", new Color(0.09f, 0.12f, 0.17f)).RectTransform!.Stretch();
        HudStyle.Label(canvas.Transform, "Title", "AD LAB", HudStyle.TitleText, new Vector2(0.5f, 1f), new Vector2(0f, -30f),
            new Vector2(900f, 80f), TextAnchor.MiddleCenter, bold: true);

        var panel = HudStyle.Box(canvas.Transform, "Status", new Vector2(0f, 0.5f), new Vector2(80f, -90f), new Vector2(820f, 560f)).Transform;
        // The component is added before its two texts exist, so it has to cope with either still
        // being null.
        var status = panel.SceneObject.AddComponent<AdLabStatus>();
        status.Lines = HudStyle.Label(panel, "Lines", "", HudStyle.BodyText, new Vector2(0.5f, 1f), new Vector2(0f, -30f),
            new Vector2(760f, 260f), TextAnchor.UpperLeft);
        HudStyle.Label(panel, "Events Caption", "LAST EVENTS", HudStyle.SmallText, new Vector2(0.5f, 1f), new Vector2(0f, -300f),
            new Vector2(760f, 36f), TextAnchor.MiddleLeft, HudStyle.Gold, bold: true);
        status.Events = HudStyle.Label(panel, "Events", "", HudStyle.SmallText, new Vector2(0.5f, 1f), new Vector2(0f, -340f),
            new Vector2(760f, 200f), TextAnchor.UpperLeft, HudStyle.Soft);

        // Live() runs inside each lambda, at the press and not here, so a button acts on whichever
        // wrapper is alive by then and does nothing when there is none. CROSS PROMOTION is bound
        // directly to the banner placed above.
        var banner = CrossPromoPlacement.Place(runtime, new Vector2(0.5f, 1f), new Vector2(0f, -170f));
        (string Label, Action Act)[] actions =
        [
            ("LOAD INTERSTITIAL", () => Live()?.LoadInterstitialAdsTest()),
            ("SHOW INTERSTITIAL", () => Live()?.ShowInterstitial()),
            ("LOAD REWARDED", () => Live()?.LoadRewardAdsTest()),
            ("SHOW REWARDED", () => Live()?.ShowRewarded()),
            ("LOAD BANNER", () => Live()?.LoadBannerAdsTest()),
            ("SHOW BANNER", () => Live()?.ShowBanner()),
            ("HIDE BANNER", () => Live()?.HideBanner()),
            ("CROSS PROMOTION", banner.Show),
        ];
        // The position in the array picks the key, colour and place, so reordering the entries
        // also moves their keys, and LabButtons needs an entry for each. Even indices go left and
        // odd ones right, and the integer division i / 2 gives the row: i = 5 lands at x -80, y
        // 100 - 2 * 130 = -160.
        for (int i = 0; i < actions.Length; i++)
        {
            var (label, act) = actions[i];
            var button = HudStyle.KeyButton(canvas.Transform, label, label, GameActions.LabButtons[i], i % 2 == 0 ? HudStyle.Neutral : HudStyle.Primary,
                new Vector2(1f, 0.5f), new Vector2(i % 2 == 0 ? -520f : -80f, 100f - i / 2 * 130f), new Vector2(420f, 110f), HudStyle.BodyText);
            button.OnClick.Add(act);
        }
    }

    /// <summary>The run's wrapper: the lab may be opened after another scene made it.</summary>
    private static OrixAdsManager? Live() => OrixAdsManager.Instance.IsAlive() ? OrixAdsManager.Instance : null;
}
