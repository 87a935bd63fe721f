using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Traffic;

/// <summary>A developer's watch on the traffic, for long headless drives: how long a car stayed stuck at most, how
/// often a car was shown inside the camera's view and sight, and how often a car touched the truck or its trailer
/// from behind.</summary>
public sealed class TrafficWatch : Component
{
    /// <summary>A car that moves less than this in a second is standing.</summary>
    private const float Creep = 0.5f;

    private readonly Dictionary<SceneObject, (Vector3 At, float Since)> _standing = new();
    private readonly HashSet<SceneObject> _shown = new();
    private readonly HashSet<SceneObject> _touching = new();
    private readonly List<Collider> _overlaps = new();

    /// <summary>Cars put into play, over every drive the watch has seen.</summary>
    public int Placed { get; private set; }

    public float LongestStand { get; private set; }
    public int SeenAppearing { get; private set; }
    public int RearHits { get; private set; }
    public int Contacts { get; private set; }

    /// <summary>Cars on show in the camera's view and sight this frame, and the most at once.</summary>
    public int InSight { get; private set; }
    public int MostInSight { get; private set; }

    protected override void OnFrame()
    {
        var manager = TrafficManager.instance;
        var truck = GameMaster.instance?.playerCar;
        if (!manager.IsAlive() || !truck.IsAlive()) return;
        InSight = 0;
        foreach (var car in manager.carPool)
        {
            if (!car.ActiveInHierarchy)
            {
                _standing.Remove(car);
                _shown.Remove(car);
                _touching.Remove(car);
                continue;
            }
            if (!_standing.ContainsKey(car)) Placed++;
            Standing(car);
            Shown(manager, car);
            Touch(car, truck);
        }
        MostInSight = Math.Max(MostInSight, InSight);
    }

    private void Standing(SceneObject car)
    {
        var at = car.Transform.Position;
        float now = (float)Time.Elapsed;
        if (!_standing.TryGetValue(car, out var s) || Vector3.Distance(s.At, at) > Creep) _standing[car] = (at, now);
        else LongestStand = MathF.Max(LongestStand, now - s.Since);
    }

    private void Shown(TrafficManager manager, SceneObject car)
    {
        bool shown = car.GetComponentInChildren<MeshRenderer>() is { Enabled: true };
        bool inSight = shown && manager.InView(car.Transform.Position, TrafficManager.SightRange);
        if (inSight) InSight++;
        if (shown && _shown.Add(car) && inSight) SeenAppearing++;
        if (!shown) _shown.Remove(car);
    }

    private void Touch(SceneObject car, SceneObject truck)
    {
        var box = car.GetComponent<BoxCollider>();
        if (box is null) return;
        _overlaps.Clear();
        var t = car.Transform;
        Runtime.Physics().OverlapBox(t.TransformPoint(box.Center), box.Size / 2f + new Vector3(0.05f), t.Rotation, _overlaps, includeTriggers: false);
        bool touching = _overlaps.Any(c => c.SceneObject.CompareTag(AI.PlayerTag) || c.SceneObject.CompareTag(Vehicle.VehicleController.TrailerTag));
        if (!touching)
        {
            _touching.Remove(car);
            return;
        }
        if (!_touching.Add(car)) return;
        Contacts++;
        // From behind: the car heads the truck's way and stands behind the truck's front.
        var truckForward = truck.Transform.Forward;
        bool sameWay = Vector3.Dot(t.Forward, truckForward) > 0.5f;
        bool behind = Vector3.Dot(t.Position - truck.Transform.Position, truckForward) < 0f;
        if (sameWay && behind) RearHits++;
    }
}
