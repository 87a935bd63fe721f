using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Keeps its text showing the player's cash.</summary>
public sealed class MoneyText : Component
{
    private Text? moneyText;
    private DataContainer? dc;

    protected override void OnBeforeFirstFrame()
    {
        moneyText = GetComponent<Text>();
        dc = DataContainer.instance;
    }

    protected override void OnFrame()
    {
        if (moneyText is null || dc is null) return;
        moneyText.Value = dc.userCash.ToString(CultureInfo.InvariantCulture);
    }
}
