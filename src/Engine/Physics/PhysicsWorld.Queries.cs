using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace AlpineHaul.Engine;

// Ray casts and overlap queries. Only enabled colliders of active objects are seen, and a ray never reports a
// collider that it starts inside.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly List<RaycastHit> _rayHits = new();
    private int _rayMask;
    private bool _rayTriggers;
    private bool _rayCollects;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private int _stamp;

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!BeginRay(origin, ref direction, maxDistance, layerMask, includeTriggers, collect: false)) return false;
        if (!_world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit(Owner((RigidBodyShape)proxy!)!.Collider, origin + direction * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first, each once.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance,
        int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var result = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, result, layerMask, includeTriggers);
        return result;
    }

    /// <summary>Adds every collider along the ray to <paramref name="results"/>, nearest first, each once; returns
    /// how many it added. For queries made every step, with a list kept between them.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        if (!BeginRay(origin, ref direction, maxDistance, layerMask, includeTriggers, collect: true)) return 0;
        int before = results.Count;
        _rayHits.Clear();
        _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out _, out _, out _);
        // A mesh can be met on several triangles; keep the nearest meeting per collider.
        foreach (var h in _rayHits)
        {
            int same = before;
            while (same < results.Count && !ReferenceEquals(results[same].Collider, h.Collider)) same++;
            if (same == results.Count) results.Add(h);
            else if (h.Distance < results[same].Distance) results[same] = h;
        }
        _rayHits.Clear();
        results.Sort(before, results.Count - before, NearestFirst);
        return results.Count - before;
    }

    private static readonly Comparer<RaycastHit> NearestFirst = Comparer<RaycastHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    private bool BeginRay(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, bool collect)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        direction /= length;
        Sync();
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        _rayCollects = collect;
        _rayOrigin = origin;
        _rayDirection = direction;
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && Owner(shape) is { } o && Selected(o, _rayMask, _rayTriggers);

    // A meeting at distance zero is a ray that starts inside (or on) the shape: never reported.
    private bool RayPost(DynamicTree.RayCastResult result)
    {
        if (!(result.Lambda > 0f)) return false;
        if (!_rayCollects) return true;
        var owner = Owner((RigidBodyShape)result.Entity!)!;
        _rayHits.Add(new RaycastHit(owner.Collider, _rayOrigin + _rayDirection * result.Lambda, result.Normal, result.Lambda));
        return false;
    }

    private static bool Selected(ColliderState o, int layerMask, bool includeTriggers) =>
        o.Queryable && (layerMask & (1 << o.Collider.Layer)) != 0 && (includeTriggers || !o.Collider.IsTrigger);

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var result = new List<Collider>();
        OverlapSphere(center, radius, result, layerMask, includeTriggers);
        return result;
    }

    /// <summary>Adds the colliders touching the sphere to <paramref name="results"/>; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        Sync();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        int before = results.Count;
        int stamp = Gather(box);
        foreach (var proxy in _candidates)
        {
            var shape = (RigidBodyShape)proxy;
            var o = Owner(shape);
            if (o is null || o.FoundStamp == stamp || !Selected(o, layerMask, includeTriggers)) continue;
            if (!ShapeOverlap.Sphere(center, radius, shape)) continue;
            o.FoundStamp = stamp;
            results.Add(o.Collider);
        }
        _candidates.Clear();
        return results.Count - before;
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var result = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, result, layerMask, includeTriggers);
        return result;
    }

    /// <summary>Adds the colliders touching the oriented box to <paramref name="results"/>; returns how many it added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        Sync();
        halfExtents = Vector3.Abs(halfExtents);
        var reach = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), rotation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), rotation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), rotation));
        var box = new JBoundingBox(center - reach, center + reach);
        int before = results.Count;
        int stamp = Gather(box);
        foreach (var proxy in _candidates)
        {
            var shape = (RigidBodyShape)proxy;
            var o = Owner(shape);
            if (o is null || o.FoundStamp == stamp || !Selected(o, layerMask, includeTriggers)) continue;
            if (!ShapeOverlap.Box(center, rotation, halfExtents, shape)) continue;
            o.FoundStamp = stamp;
            results.Add(o.Collider);
        }
        _candidates.Clear();
        return results.Count - before;
    }

    /// <summary>Fills the candidate list with shapes whose bounds touch the box; returns a fresh query stamp.</summary>
    private int Gather(in JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        return ++_stamp;
    }

    private readonly struct CandidateSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
