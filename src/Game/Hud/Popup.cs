using System.Globalization;
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Missions;
using AlpineHaul.Truck;

namespace AlpineHaul.Hud;

/// <summary>The cash-event panel: shows a message and an amount, holds for a second, then slides up out of sight and
/// goes back to its rest place for the next message. Costs show with a minus in red, earnings with a plus in green,
/// so the two never look alike.</summary>
public sealed class Popup : Component
{
    /// <summary>Anchored height at which the sliding panel is gone.</summary>
    public const float TopHeight = 722f;

    /// <summary>Canvas units per second.</summary>
    public const float SlideSpeed = 200f;

    public const float HoldSeconds = 1f;

    public static readonly Color EarningColor = new(0.35f, 0.95f, 0.45f);
    public static readonly Color CostColor = new(1f, 0.36f, 0.3f);

    /// <summary>The messages whose amount is taken from the player; every other message's amount is paid to them.</summary>
    public static readonly IReadOnlySet<string> CostMessages =
        new HashSet<string> { TruckConditionMaster.CargoDamageMessage, "SPEEDING TICKET", MissionMaster.CancelledMessage };

    public bool show;
    private float timer = HoldSeconds;
    public Text? message;
    public Text? money;

    /// <summary>Replaces both texts; a message already on screen keeps its hold time and position.</summary>
    public void ShowPopup(string mes, int mon)
    {
        if (message is not null) message.Value = mes;
        if (money is not null)
        {
            bool cost = CostMessages.Contains(mes);
            money.Value = cost ? "-" + Math.Abs((long)mon).ToString(CultureInfo.InvariantCulture) : mon.ToString("+0;-0;0", CultureInfo.InvariantCulture);
            money.Color = cost ? CostColor : EarningColor;
        }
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
