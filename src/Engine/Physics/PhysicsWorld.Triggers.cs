using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace AlpineHaul.Engine;

// Trigger overlaps, worked out once per step for the colliders that changed since the last one: moved, switched on
// or off, reshaped, or carried by an awake body. Pairs of colliders that both stayed put keep what they had.
public sealed partial class PhysicsWorld
{
    private readonly List<ColliderState> _triggerDirty = new();
    private List<(ColliderState Self, ColliderState Other)> _entered = new();
    private List<(ColliderState Self, ColliderState Other)> _left = new();
    private readonly List<ColliderState> _gone = new();

    private void MarkTriggerDirty(ColliderState s)
    {
        if (s.TriggerDirty) return;
        s.TriggerDirty = true;
        _triggerDirty.Add(s);
    }

    private void RunTriggerPass()
    {
        // Colliders that are off lose their overlaps without a word; switched on again later they enter afresh.
        foreach (var s in _triggerDirty)
        {
            if (!s.Live) DropPartners(s);
        }
        foreach (var s in _triggerDirty)
        {
            s.TriggerDirty = false;
            if (s.Live) Requery(s);
        }
        _triggerDirty.Clear();
    }

    private static void DropPartners(ColliderState s)
    {
        if (s.Partners is not { Count: > 0 } partners) return;
        foreach (var p in partners) p.Partners!.Remove(s);
        partners.Clear();
    }

    private void Requery(ColliderState s)
    {
        bool selfTrigger = s.Collider.IsTrigger;
        if (!selfTrigger && _placedTriggers == 0 && s.Partners is not { Count: > 0 }) return;
        int stamp = Gather(s.Bounds());
        foreach (var proxy in _candidates)
        {
            var shape = (RigidBodyShape)proxy;
            var o = Owner(shape);
            if (o is null || o == s || o.FoundStamp == stamp) continue;
            if (!selfTrigger && !o.Collider.IsTrigger) continue;
            if (s.Body is not null && s.Body == o.Body) continue;
            if (!o.Live || !Tracked(s, o) || !Touches(s, shape)) continue;
            o.FoundStamp = stamp;
            if ((s.Partners ??= new()).Add(o))
            {
                (o.Partners ??= new()).Add(s);
                _entered.Add((s, o));
            }
        }
        _candidates.Clear();
        if (s.Partners is not { Count: > 0 } partners) return;
        foreach (var p in partners)
        {
            if (p.FoundStamp != stamp) _gone.Add(p);
        }
        foreach (var p in _gone)
        {
            partners.Remove(p);
            p.Partners!.Remove(s);
            if (p.Live) _left.Add((s, p));
        }
        _gone.Clear();
    }

    /// <summary>Whether collider <paramref name="s"/> touches one shape of another collider.</summary>
    private static bool Touches(ColliderState s, RigidBodyShape other)
    {
        if (!s.IsMesh) return ShapeOverlap.Shapes(s.Shapes[0], other);
        if (other is TriangleShape) return false;
        var bounds = other.WorldBoundingBox;
        foreach (var triangle in s.Shapes)
        {
            if (!JBoundingBox.Disjoint(triangle.WorldBoundingBox, bounds) && ShapeOverlap.Shapes(triangle, other)) return true;
        }
        return false;
    }
}
