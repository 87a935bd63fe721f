namespace AlpineHaul.World;

/// <summary>Switches the speed-limit display and the traffic between city and highway speeds (the game controller).</summary>
public interface ISpeedLimitSwitch
{
    void ApplySpeedLimit(bool limit);
}
