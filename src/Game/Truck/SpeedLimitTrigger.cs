using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.World;

namespace AlpineHaul.Truck;

/// <summary>An extra speed-limit zone: the truck entering it switches the limit on, leaving it switches it off. Zones
/// do not count overlaps: the limit is whatever was set last.</summary>
public sealed class SpeedLimitTrigger : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(WorldPiece.PlayerTag)) GameMaster.instance?.ApplySpeedLimit(true);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(WorldPiece.PlayerTag)) GameMaster.instance?.ApplySpeedLimit(false);
    }
}
