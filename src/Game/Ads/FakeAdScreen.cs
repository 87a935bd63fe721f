using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Input;

namespace AlpineHaul.Ads;

/// <summary>The debug mode's stand-in for a real advert, in the game's look: a full-screen card with its message
/// and a close button (Backspace, or B on a gamepad). The game stands still while it is up.</summary>
public static class FakeAdScreen
{

    public const int SortOrder = 1010;

    /// <summary>Builds the hidden "AdCanvas" under <paramref name="wrapper"/>, with "FakeMessageText" and "CloseButton".</summary>
    public static SceneObject Build(SceneObject wrapper)
    {
        var canvas = UiFactory.CreateCanvas(wrapper.Runtime, OrixAdsManager.AdCanvasName, SortOrder);
        var o = canvas.SceneObject;
        o.Transform.SetParent(wrapper.Transform, keepWorldPose: false);
        o.SetActive(false);
        o.AddComponent<Modal>();
        o.AddComponent<PauseWhileShown>();
        UiFactory.CreateImage(o.Transform, "Backdrop", new Color(0.02f, 0.04f, 0.07f, 0.94f)).RectTransform!.Stretch();
        var card = HudStyle.Box(o.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(1100f, 620f), new Color(0.06f, 0.09f, 0.14f));
        HudStyle.Box(card.Transform, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1100f, 16f), HudStyle.Gold);
        HudStyle.Label(card.Transform, "Caption", "TEST ADVERT", HudStyle.SmallText, new Vector2(0.5f, 1f), new Vector2(0f, -70f),
            new Vector2(900f, 40f), TextAnchor.MiddleCenter, HudStyle.Soft);
        var message = HudStyle.Label(card.Transform, OrixAdsManager.MessageTextName, "", HudStyle.TitleText, new Vector2(0.5f),
            new Vector2(0f, 40f), new Vector2(1000f, 120f), TextAnchor.MiddleCenter, HudStyle.Gold, bold: true);
        message.SceneObject.Name = OrixAdsManager.MessageTextName;
        var close = HudStyle.KeyButton(card.Transform, OrixAdsManager.CloseButtonName, "CLOSE", GameActions.Back, HudStyle.Primary,
            new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(420f, 110f));
        close.SceneObject.Name = OrixAdsManager.CloseButtonName;
        close.OnClick.Add(AdClick.On(wrapper).Play);
        return o;
    }
}
