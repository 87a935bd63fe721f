using System.Globalization;
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>The cash-event panel: shows a message and an amount, holds for a second, then slides up out of sight and
/// goes back to its rest place for the next message.</summary>
public sealed class Popup : Component
{
    /// <summary>Anchored height at which the sliding panel is gone.</summary>
    public const float TopHeight = 722f;

    /// <summary>Canvas units per second.</summary>
    public const float SlideSpeed = 200f;

    public const float HoldSeconds = 1f;

    public bool show;
    private float timer = HoldSeconds;
    public Text? message;
    public Text? money;

    /// <summary>Replaces both texts; a message already on screen keeps its hold time and position.</summary>
    public void ShowPopup(string mes, int mon)
    {
        if (message is not null) message.Value = mes;
        if (money is not null) money.Value = mon.ToString(CultureInfo.InvariantCulture);
        show = true;
    }

    protected override void OnFrame()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        if (rect.AnchoredPosition.Y >= TopHeight)
        {
            show = false;
            SceneObject.SetActive(false);
        }
        if (show)
        {
            SceneObject.SetActive(true);
            if (timer > 0f) timer -= Time.DeltaTime;
            else rect.AnchoredPosition += new Vector2(0f, SlideSpeed * Time.DeltaTime);
        }
        else
        {
            timer = HoldSeconds;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
