namespace AlpineHaul.Data.Authored;

/// <summary>What things cost and pay, from "economy.json": the new player's cash, station prices, the speeding fine,
/// the fuel burn, the reward rates and the upgrade price table.</summary>
public sealed record Economy(
    int NewPlayerCash,
    int RefillPrice,
    int RepairPrice,
    int SpeedingFine,
    float FuelBurnRate,
    RewardRates Rewards,
    IReadOnlyList<int> UpgradePrices)
{
    /// <summary>The highest upgrade level: the last index of <see cref="UpgradePrices"/>.</summary>
    public int TopUpgradeLevel => UpgradePrices.Count - 1;
}

/// <summary>A job pays a draw between <see cref="LowShare"/> and <see cref="HighShare"/> of <see cref="PerKilometre"/>
/// times its route length; cancelling it costs <see cref="CancelPenaltyShare"/> of its reward.</summary>
public sealed record RewardRates(float PerKilometre, float LowShare, float HighShare, float CancelPenaltyShare);
