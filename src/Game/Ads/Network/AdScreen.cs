using System.Globalization;
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Input;

namespace AlpineHaul.Ads.Network;

/// <summary>The full-screen advert: its picture over a dark backdrop that blocks the game, and a countdown. An
/// interstitial's close button appears when the countdown ends; a rewarded advert can be skipped at once and pays
/// and closes by itself when its countdown ends. Counts real seconds, since the game stands still under it.</summary>
public sealed class AdScreen : Component
{
    public const int SortOrder = 1000;

    private static readonly Vector2 PictureArea = new(1560f, 800f);
    private static readonly Vector2 ButtonSize = new(320f, 90f);
    private const float Margin = 30f;

    private AdNetwork? _network;
    private Image? _picture;
    private Text? _countdownText;
    private float _remaining;
    private string _unit = "";
    private AdFormat _format;
    private AdReward? _reward;

    public Button? CloseButton { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    public string Unit => _unit;

    public AdFormat Format => _format;

    /// <summary>The picture of the advert on show.</summary>
    public Sprite? Picture => IsOpen ? _picture?.Sprite : null;

    /// <summary>The advert's picture is up; until then the screen shows its backdrop and the countdown waits.</summary>
    public bool PictureShown => IsOpen && _picture?.Sprite is { IsPending: false };

    /// <summary>Real seconds left before the close button shows (interstitial) or the reward is paid (rewarded).</summary>
    public float Remaining => _remaining;

    internal static AdScreen Create(Transform parent, AdNetwork network)
    {
        var canvas = UiFactory.CreateCanvas(network.Runtime, "Advert Screen", SortOrder);
        canvas.Transform.SetParent(parent, keepWorldPose: false);
        var o = canvas.SceneObject;
        o.SetActive(false);
        o.AddComponent<Modal>();
        o.AddComponent<PauseWhileShown>();
        var screen = o.AddComponent<AdScreen>();
        screen._network = network;
        UiFactory.CreateImage(o.Transform, "Backdrop", new Color(0.01f, 0.02f, 0.03f, 0.96f)).RectTransform!.Stretch();
        screen._picture = UiFactory.CreateImage(o.Transform, "Picture", Color.White);
        screen._picture.RaycastTarget = false;
        screen._picture.SceneObject.AddComponent<PictureLoader>();
        var badge = HudStyle.Box(o.Transform, "Badge", new Vector2(0f, 1f), new Vector2(Margin, -Margin - 19f), new Vector2(110f, 52f), HudStyle.Gold);
        HudStyle.Label(badge.Transform, "Badge Text", "AD", HudStyle.BodyText, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 52f),
            TextAnchor.MiddleCenter, new Color(0.05f, 0.05f, 0.05f), bold: true);
        screen._countdownText = HudStyle.Label(o.Transform, "Countdown", "", HudStyle.BodyText, new Vector2(1f, 1f), new Vector2(-Margin, -Margin),
            new Vector2(420f, 60f), TextAnchor.MiddleRight, HudStyle.Soft, bold: true);
        screen.CloseButton = HudStyle.KeyButton(o.Transform, "Close", "CLOSE", GameActions.Back, HudStyle.Neutral, new Vector2(1f, 1f),
            new Vector2(-Margin, -Margin), ButtonSize);
        screen.CloseButton.OnClick.Add(AdClick.On(parent.SceneObject).Play);
        screen.CloseButton.OnClick.Add(screen.Close);
        return screen;
    }

    internal void Open(string unit, AdFormat format, LoadedAdvert advert)
    {
        _unit = unit;
        _format = format;
        _reward = advert.Reward;
        _remaining = advert.Countdown;
        _picture!.Sprite = advert.Picture;
        var size = Fit(advert.Picture.Width, advert.Picture.Height);
        _picture.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, size);
        SetLabel(format == AdFormat.Rewarded ? "SKIP" : "CLOSE");
        Refresh();
        SceneObject.SetActive(true);
        if (format == AdFormat.Rewarded) _network!.Rewarded.Displayed(unit);
    }

    protected override void OnFrame()
    {
        // The countdown starts once the picture, decoded as the screen opens, is up.
        if (_remaining <= 0f || _picture!.Sprite is { IsMaking: true }) return;
        _remaining = MathF.Max(0f, _remaining - Time.UnscaledDeltaTime);
        Refresh();
        if (_remaining <= 0f && _format == AdFormat.Rewarded) Finish(rewarded: true);
    }

    /// <summary>The close button's action: an interstitial closes; a rewarded advert closes without its reward.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        if (_format == AdFormat.Interstitial && _remaining > 0f) return;
        Finish(rewarded: false);
    }

    private void Finish(bool rewarded)
    {
        SceneObject.SetActive(false);
        _picture!.Sprite = null;
        var net = _network!;
        if (_format == AdFormat.Rewarded)
        {
            if (rewarded) net.Rewarded.ReceivedReward(_unit, _reward ?? new AdReward("", 0));
            net.Rewarded.Hidden(_unit);
        }
        else net.Interstitial.Hidden(_unit);
    }

    private void Refresh()
    {
        int seconds = (int)MathF.Ceiling(_remaining);
        string count = seconds.ToString(CultureInfo.InvariantCulture);
        bool counting = _remaining > 0f;
        _countdownText!.Value = _format == AdFormat.Rewarded ? $"REWARD IN {count}" : counting ? $"CLOSE IN {count}" : "";
        // The rewarded advert can be skipped at once; the interstitial's button shows when it may close. The
        // countdown stands beside the button, or in its place.
        bool closable = _format == AdFormat.Rewarded || !counting;
        CloseButton!.SceneObject.SetActive(closable);
        float x = closable ? -(Margin * 2f + ButtonSize.X) : -Margin;
        _countdownText.RectTransform!.AnchoredPosition = new Vector2(x, -Margin - (ButtonSize.Y - 60f) / 2f);
    }

    private void SetLabel(string label) =>
        CloseButton!.SceneObject.Transform.Children[0].SceneObject.GetComponent<Text>()!.Value = label;

    /// <summary>The picture's size in canvas units: as large as fits the area, keeping its shape.</summary>
    private static Vector2 Fit(int width, int height)
    {
        float scale = MathF.Min(PictureArea.X / Math.Max(1, width), PictureArea.Y / Math.Max(1, height));
        return new Vector2(width * scale, height * scale);
    }
}
