using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Truck;

namespace AlpineHaul.Hud;

/// <summary>A fuel-station or repair-shop prompt: its buy button shows the price, and is greyed with the reason
/// underneath when the purchase would do nothing: too little cash, or nothing to fill.</summary>
public sealed class StationPrompt : Component
{
    public const string ShortOfCash = "NOT ENOUGH CASH";
    public const string TankFull = "THE TANK IS FULL";
    public const string NoDamage = "THE TRUCK IS IN GOOD SHAPE";

    public static readonly Color Greyed = new(0.55f, 0.57f, 0.6f);

    public bool repair;
    public Button? buy;
    public Text? price;
    public Text? reason;

    protected override void OnFrame()
    {
        var condition = TruckConditionMaster.instance;
        var wallet = DataContainer.instance;
        if (condition is null || wallet is null) return;
        int cost = repair ? condition.repairPrice : condition.refillPrice;
        bool full = repair ? condition.healthCurrent >= condition.healthMax : condition.fuelCurrent >= condition.fuelMax;
        bool shortOfCash = wallet.userCash < cost;
        if (buy is not null) buy.Interactable = !full && !shortOfCash;
        if (price is not null)
        {
            price.Value = (repair ? "REPAIR  " : "REFILL  ") + cost.ToString(CultureInfo.InvariantCulture);
            price.Color = full || shortOfCash ? Greyed : Color.White;
        }
        if (reason is null) return;
        reason.Value = full ? repair ? NoDamage : TankFull
            : shortOfCash ? $"{ShortOfCash}: YOU HAVE {wallet.userCash.ToString(CultureInfo.InvariantCulture)}" : "";
    }
}
