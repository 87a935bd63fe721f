using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>The controllers of other subsystems that the streamed world reports to. Each registers itself here when
/// created (the game controller as <see cref="speedLimit"/>, the mission controller as <see cref="missions"/>); while
/// one is missing or destroyed the world simply does not call it.</summary>
public static class WorldLinks
{
    public static ISpeedLimitSwitch? speedLimit;
    public static IMissionGuide? missions;

    public static ISpeedLimitSwitch? SpeedLimit => Live(speedLimit);

    public static IMissionGuide? Missions => Live(missions);

    private static T? Live<T>(T? link) where T : class => link is Component c && !c.IsAlive() ? null : link;
}
