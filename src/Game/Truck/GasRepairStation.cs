using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Truck;

/// <summary>The trigger volume of a fuel or repair station: shows the station's prompt while the player's truck is
/// inside. The prompt's own controls buy the refill or repair.</summary>
public sealed class GasRepairStation : Component
{
    public const string PlayerTag = "Player";

    public bool repairStation;

    /// <summary>The prompt shown; taken from the game controller each time the station is enabled.</summary>
    public SceneObject? stationLabel;

    protected override void OnEnabled()
    {
        // Before the driving scene's controller exists there is no prompt to choose; the next enable picks it.
        if (!GameMaster.instance.IsAlive()) return;
        stationLabel = repairStation ? GameMaster.instance.repairLabel : GameMaster.instance.refillLabel;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag == PlayerTag) stationLabel?.SetActive(true);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Tag == PlayerTag) stationLabel?.SetActive(false);
    }
}
