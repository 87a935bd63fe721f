
namespace AlpineHaul.Missions;

/// <summary>Rewards and penalties, in single precision, rounded to the nearest integer with exact halves to the even one.</summary>
public static class MissionMoney
{
    /// <summary>Cash per kilometre of route that the reward is drawn around.</summary>
    public const float PerKilometre = 600f;

    public const float LowShare = 0.8f;
    public const float HighShare = 1.1f;

    /// <summary>The reward for a drawn base amount and the truck's capacity level: 500 more per level.</summary>
    public static int Reward(float drawn, int capacityLevel)
    {
        int capacity = capacityLevel * 10000;
        float bonus = capacity * 0.05f;
        return Round(drawn + bonus);
    }

    /// <summary>A tenth of the reward.</summary>
    public static int Penalty(int reward) => Round(reward * 0.1f);

    private static int Round(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);
}
