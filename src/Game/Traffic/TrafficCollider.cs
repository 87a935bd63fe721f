using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Traffic;

/// <summary>The traffic volume: a trigger sphere kept ahead of the truck by four fifths of its radius. Nodes entering it
/// far enough from its centre are offered to the manager as spawn points; traffic cars leaving it are parked.</summary>
public sealed class TrafficCollider : Component
{
    public const float Lead = 0.8f;
    public const float MinOfferDistance = 50f;

    private TrafficManager? trafMan;
    private SphereCollider? _volume;

    protected override void OnCreated() => _volume = GetComponent<SphereCollider>();

    protected override void OnBeforeFirstFrame() => trafMan = TrafficManager.instance;

    protected override void OnFrame()
    {
        if (!Ready(out var truck) || _volume is null) return;
        var t = truck.Transform;
        Transform.Position = t.Position + t.Forward * (_volume.Radius * Lead);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!Ready(out _) || !other.SceneObject.CompareTag(Waypoint.NodeTag)) return;
        if (System.Numerics.Vector3.Distance(other.Transform.Position, Transform.Position) <= MinOfferDistance) return;
        trafMan?.AddCar(other.Transform);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!Ready(out _) || !other.SceneObject.CompareTag(AI.TrafficCarTag)) return;
        trafMan?.RemoveCar(other.SceneObject);
    }

    private static bool Ready(out SceneObject truck)
    {
        truck = null!;
        var game = GameMaster.instance;
        if (!game.IsAlive() || !game.init || !game.playerCar.IsAlive()) return false;
        truck = game.playerCar;
        return true;
    }
}
