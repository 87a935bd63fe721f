/*
 * Turns the parsed economy file into an Economy record, refusing it at the first fault.
 * ReadEconomy checks the reward shares first, then the prices, the burn rate and the upgrade
 * table, in the order of the constructor arguments. The helpers take nullable values, so an
 * omitted field is reported as missing instead of counting as zero.
 */
namespace AlpineHaul.Data.Authored;

// "economy.json": every price and rate present, none negative, the reward draw a range.
internal static partial class AuthoredDataLoader
{
    private static Economy ReadEconomy(string path, EconomyJson file)
    {
        var rewards = file.Rewards ?? throw Fault(path, "rewards is missing");
        float low = Positive(rewards.LowShare, path, "rewards.lowShare");
        float high = Positive(rewards.HighShare, path, "rewards.highShare");
        // Equal shares pass: 0.8 and 0.8 leave a draw of one fixed value.
        if (high < low) throw Fault(path, "rewards.highShare must not be below rewards.lowShare");
        float cancel = NotNegative(rewards.CancelPenaltyShare, path, "rewards.cancelPenaltyShare");
        if (cancel > 1f) throw Fault(path, "rewards.cancelPenaltyShare must not be above 1");
        return new Economy(
            Cash(file.NewPlayerCash, path, "newPlayerCash"),
            Cash(file.RefillPrice, path, "refillPrice"),
            Cash(file.RepairPrice, path, "repairPrice"),
            Cash(file.SpeedingFine, path, "speedingFine"),
            Positive(file.FuelBurnRate, path, "fuelBurnRate"),
            new RewardRates(Positive(rewards.PerKilometre, path, "rewards.perKilometre"), low, high, cancel),
            UpgradePrices(path, file.UpgradePrices));
    }

    /// <summary>
    /// The index is the upgrade level, so three prices make level 2 the top one.
    /// </summary>
    private static int[] UpgradePrices(string path, List<int>? prices)
    {
        // Level 1 is where every truck starts, so buying anything needs a price at index 1.
        if (prices is not { Count: >= 2 }) throw Fault(path, "upgradePrices: at least two prices are needed");
        for (int i = 0; i < prices.Count; i++) Cash(prices[i], path, $"upgradePrices[{i}]");
        return [.. prices];
    }

    private static int Cash(int? value, string path, string field)
    {
        int v = value ?? throw Fault(path, $"{field} is missing");
        if (v < 0) throw Fault(path, $"{field} must not be negative");
        return v;
    }

    private static float NotNegative(float? value, string path, string field)
    {
        var v = value ?? throw Fault(path, $"{field} is missing");
        // NaN compares false with zero and infinity is not below it, so only the finite test stops
        // them.
        if (!float.IsFinite(v) || v < 0) throw Fault(path, $"{field} must not be negative");
        return v;
    }
}
