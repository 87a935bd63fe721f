using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Keeps its text showing the player's cash.</summary>
public sealed class MoneyText : Component
{
    private Text? moneyText;
    private DataContainer? dc;
    private int? shownCash;

    protected override void OnBeforeFirstFrame()
    {
        moneyText = GetComponent<Text>();
        dc = DataContainer.instance;
    }

    protected override void OnFrame()
    {
        if (moneyText is null || dc is null || dc.userCash == shownCash) return;
        // A new string only when the cash moves, not every frame.
        moneyText.Value = dc.userCash.ToString(CultureInfo.InvariantCulture);
        shownCash = dc.userCash;
    }
}
