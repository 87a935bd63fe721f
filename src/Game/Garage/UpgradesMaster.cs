using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Garage;

/// <summary>The upgrades panel beside the in-drive garage: one row per upgrade with the level of the truck on show,
/// the price of the next level and a buy button. A purchase raises the current truck's level, writes the save at once
/// and applies the levels to the truck in the world.</summary>
public sealed partial class UpgradesMaster : Component
{
    public Upgrade[] upgrades = [];

    /// <summary><c>upgPrices[L]</c> raises a level from L to L + 1; the last index is the top level.</summary>
    public int[] upgPrices = [];

    private DataContainer? dc;
    private int _shownTruck = -1;
    private int _shownCash;

    protected override void OnEnabled()
    {
        dc = DataContainer.instance;
        UpdateInfo();
    }

    // The rows follow the garage's pages and the cash, which change while the panel is up.
    protected override void OnFrame()
    {
        if (dc is null || !GarageMaster.instance.IsAlive()) return;
        if (GarageMaster.instance!.selectedTruck != _shownTruck || dc.userCash != _shownCash) UpdateInfo();
    }

    public void UpdateInfo()
    {
        var garage = GarageMaster.instance;
        if (dc is null || !garage.IsAlive()) return;
        var t = dc.trucksData[garage!.selectedTruck];
        _shownTruck = garage.selectedTruck;
        _shownCash = dc.userCash;
        foreach (var u in upgrades)
        {
            u.level = Level(t.upgData, u.type);
            if (u.levelText is not null) u.levelText.Value = "LEVEL " + u.level.ToString(CultureInfo.InvariantCulture);
            if (u.level < upgPrices.Length - 1)
            {
                int price = upgPrices[u.level];
                if (u.priceText is not null) u.priceText.Value = price.ToString(CultureInfo.InvariantCulture);
                u.buyButton?.SceneObject.SetActive(true);
                // A locked truck on show shows its levels, but a purchase would raise the current truck's: not offered.
                if (u.buyButton is not null) u.buyButton.Interactable = t.isUnlocked && dc.userCash >= price;
            }
            else
            {
                u.buyButton?.SceneObject.SetActive(false);
                if (u.levelText is not null) u.levelText.Value = "MAX";
            }
        }
    }

    /// <summary>Buys the next level of row <paramref name="i"/>'s upgrade for the current truck.</summary>
    public void BuyUpgrade(int i)
    {
        if (dc is null || (uint)i >= (uint)upgrades.Length) return;
        var u = upgrades[i];
        // The rows show the garage's truck and the purchase goes to the current one: they must be the same truck.
        if (GarageMaster.instance.IsAlive() && GarageMaster.instance!.selectedTruck != dc.lastTruck) return;
        if ((uint)u.level >= (uint)(upgPrices.Length - 1) || !dc.TryPay(upgPrices[u.level], CashReason.Purchase, UpgradeName(u.type))) return;
        var levels = dc.trucksData[dc.lastTruck].upgData;
        switch (u.type)
        {
            case Upgrade.UpgTypes.FUEL: levels.fuel++; break;
            case Upgrade.UpgTypes.ENGINE: levels.engine++; break;
            case Upgrade.UpgTypes.CAPACITY: levels.capacity++; break;
        }
        dc.saveContainer();
        UpdateInfo();
        if (GameMaster.instance.IsAlive()) GameMaster.instance!.ApplyUpgrades();
    }

    private static string UpgradeName(Upgrade.UpgTypes type) => type switch
    {
        Upgrade.UpgTypes.FUEL => "fuel tank level",
        Upgrade.UpgTypes.ENGINE => "engine level",
        _ => "capacity level",
    };

    private static int Level(TruckData.UpgradesData levels, Upgrade.UpgTypes type) => type switch
    {
        Upgrade.UpgTypes.FUEL => levels.fuel,
        Upgrade.UpgTypes.ENGINE => levels.engine,
        _ => levels.capacity,
    };
}
