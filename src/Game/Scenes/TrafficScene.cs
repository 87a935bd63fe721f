using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Scenes;

/// <summary>The traffic of a driving scene: the manager with the lamps' night glow, the pool of vehicles (inactive until
/// placed) and the trigger volume that leads the truck.</summary>
public static class TrafficScene
{
    public static TrafficManager Add(Runtime runtime, IReadOnlyList<TrafficCarKind>? fleet = null)
    {
        var o = runtime.CreateObject("Traffic Manager");
        var manager = o.AddComponent<TrafficManager>();
        var lamps = o.AddComponent<TrafficLamps>();
        lamps.heads = TrafficCars.HeadLens;
        lamps.tails = TrafficCars.TailLens;
        var pool = runtime.CreateObject("Traffic Pool");
        manager.carPool = TrafficCars.BuildPool(runtime, pool.Transform, fleet ?? TrafficCars.Fleet);

        var volume = runtime.CreateObject("Traffic Volume");
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Layer = WorldLayers.Volumes;
        sphere.Radius = TrafficManager.Radius[1];
        manager.trafficCollider = sphere;
        volume.AddComponent<TrafficCollider>();
        return manager;
    }
}
