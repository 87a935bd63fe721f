using AlpineHaul.Data.Authored;

namespace AlpineHaul.Missions;

/// <summary>Rewards and penalties, in single precision, rounded to the nearest integer with exact halves to the even one.
/// The rates are the economy's; the capacity bonus is the capacity upgrade's effect.</summary>
public static class MissionMoney
{
    /// <summary>The range a job's reward is drawn from, for a route of <paramref name="distance"/> kilometres.</summary>
    public static (float Low, float High) RewardRange(float distance, RewardRates rates)
    {
        float basis = distance * rates.PerKilometre;
        return (basis * rates.LowShare, basis * rates.HighShare);
    }

    /// <summary>The reward for a drawn base amount and the truck's capacity level: 500 more per level.</summary>
    public static int Reward(float drawn, int capacityLevel)
    {
        int capacity = capacityLevel * 10000;
        float bonus = capacity * 0.05f;
        return Round(drawn + bonus);
    }

    /// <summary>The rates' share of the reward; a tenth in the shipped economy.</summary>
    public static int Penalty(int reward, RewardRates rates) => Round(reward * rates.CancelPenaltyShare);

    private static int Round(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);
}
