using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Truck;

/// <summary>Watches the truck while no limit applies, when the speed-limit indicator and its count are switched off:
/// slowing below the threshold there clears the count, so time too fast in one limited area carries into the next
/// only if the truck stayed too fast all the way.</summary>
public sealed class SpeedLimitWatch : Component
{
    public SpeedLimitManager? manager;

    protected override void OnFrame()
    {
        if (manager is null || manager.SceneObject.ActiveSelf) return;
        if (GameMaster.instance?.PlayerVehicle is { } vehicle && vehicle.Speed < SpeedLimitManager.Threshold) manager.ClearCount();
    }
}
