/*
 * Keeps Jitter's shapes in step with the engine's colliders through a queue. Request puts a
 * collider's state in _pendingColliders, and PlacePendingColliders later settles each entry: a
 * collider under a rigid body joins that body's list and gets its shape when the body rebuilds,
 * while one without a body gets shapes and a static Jitter body in Attach. Detach undoes either
 * case at once. Place and Unplace maintain _placed, the trigger count and each state's Slot, which
 * must change together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

// Colliders entering, changing and leaving the world; a static collider is a Jitter body of its own.
public sealed partial class PhysicsWorld
{
    internal void Request(Collider collider)
    {
        // The state stays on the collider after Detach, so its id, which contact pairs are keyed
        // by, survives switching off and on.
        var s = collider.State ??= new ColliderState(this, collider, ++_nextId);
        if (s.Pending) return;
        s.Pending = true;
        _pendingColliders.Add(s);
    }

    internal void ColliderChanged(Collider collider, bool reshape)
    {
        if (reshape && collider.State is { } s) s.Reshape = true;
        if (collider.IsActiveAndEnabled) Request(collider);
    }

    /// <summary>A trigger's filter changed: its overlaps are worked out again at the next step.</summary>
    internal void TriggerFilterChanged(Collider collider)
    {
        if (collider.State is { InWorld: true } s) MarkTriggerDirty(s);
    }

    /// <summary>Whether the pair is tracked at all: each trigger in it reports the other.</summary>
    private static bool Tracked(ColliderState a, ColliderState b) => Reports(a, b) && Reports(b, a);

    /// <summary>
    /// A collider that is no trigger has no say and returns true. With ReportedLayers 0b101, a
    /// collider on layer 2 passes (5 &amp; 4 is 4) and one on layer 1 does not (5 &amp; 2 is 0).
    /// </summary>
    private static bool Reports(ColliderState trigger, ColliderState other)
    {
        var c = trigger.Collider;
        if (!c.IsTrigger) return true;
        return (c.ReportedLayers & (1 << other.Collider.Layer)) != 0 && (c.ReportsStaticColliders || other.Body is not null);
    }

    /// <summary>Switched off, deactivated or destroyed: out of the world at once. Its trigger overlaps are dropped
    /// without leave events at the next step, unless it is back on by then.</summary>
    internal void Release(Collider collider)
    {
        if (collider.State is { } s) Detach(s);
    }

    private void PlacePendingColliders()
    {
        // Counts by index because the list can grow meanwhile: EnsureBody and PlaceStatic both
        // call Request. Pending is cleared first so that a collider can queue again and be handled
        // in this same pass.
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var s = _pendingColliders[i];
            s.Pending = false;
            var c = s.Collider;
            if (!c.IsActiveAndEnabled)
            {
                Detach(s);
                continue;
            }
            var body = c.FindBody() is { } rb ? EnsureBody(rb) : null;
            // False when the collider has changed between static and carried, moved to another
            // body, or had no triangles to build a static body from.
            bool placed = body is null ? s.StaticBody is not null : s.Body == body;
            if (placed && !s.Reshape)
            {
                if (body is null) PlaceStatic(s);
                else MarkRebuild(body);
                continue;
            }
            Detach(s);
            Attach(s, body);
        }
        _pendingColliders.Clear();
    }

    private void Attach(ColliderState s, BodyState? body)
    {
        var c = s.Collider;
        var t = c.Transform;
        s.Reshape = false;
        s.Watch = TransformWatch.On(this, t);
        s.Watch.Colliders.Add(s);
        MarkTriggerDirty(s);
        if (body is not null)
        {
            // The body makes the shape when it rebuilds, in its own frame.
            s.Body = body;
            body.Colliders.Add(s);
            MarkRebuild(body);
            return;
        }
        var scale = t.LossyScale;
        var shapes = c.CreateShapes(scale);
        // The watch is already registered, but there is no static body and Slot stays -1.
        if (shapes.Length == 0) return;
        var jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.Friction = 0f;
        jb.Tag = s;
        var position = t.TransformPoint(c.LocalCenter);
        var rotation = t.Rotation;
        jb.Position = position;
        jb.Orientation = rotation;
        s.StaticBody = jb;
        s.PlacedPosition = position;
        s.PlacedRotation = rotation;
        s.PlacedScale = scale;
        // Shapes are known before Jitter files them, so the pair filter sees a live collider.
        Place(s, shapes);
        jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    private void Place(ColliderState s, RigidBodyShape[] shapes)
    {
        // A body's rebuild can replace shapes while the collider keeps its slot, so only the first
        // placing adds it and counts it.
        if (s.Slot < 0)
        {
            s.Slot = _placed.Count;
            _placed.Add(s);
            s.PlacedAsTrigger = s.Collider.IsTrigger;
            if (s.PlacedAsTrigger) _placedTriggers++;
        }
        s.Shapes = shapes;
    }

    private void Unplace(ColliderState s)
    {
        if (s.Slot >= 0)
        {
            // The last entry fills the gap: removing slot 1 of 5 moves entry 4 to slot 1. Slot
            // becomes -1 only afterwards, which also holds when the collider is itself the last.
            var last = _placed[^1];
            _placed[s.Slot] = last;
            last.Slot = s.Slot;
            _placed.RemoveAt(_placed.Count - 1);
            s.Slot = -1;
            // Uses the kind noted at placing, since IsTrigger may have changed since and would
            // unbalance the count.
            if (s.PlacedAsTrigger) _placedTriggers--;
        }
        s.Shapes = [];
    }

    private void Detach(ColliderState s)
    {
        bool touching = DropContacts(s);
        if (s.StaticBody is { } jb)
        {
            Leave(jb, touching);
            s.StaticBody = null;
        }
        else if (s.Body is { } body)
        {
            foreach (var shape in s.Shapes)
            {
                // Preserve leaves the body's mass as it is; the rebuild marked below works it out
                // from the remaining colliders.
                if (ReferenceEquals(shape.RigidBody, body.Jitter)) body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            body.Colliders.Remove(s);
            MarkRebuild(body);
            s.Body = null;
        }
        Unplace(s);
        if (s.Watch is { } watch)
        {
            watch.Colliders.Remove(s);
            watch.ReleaseIfUnused();
            s.Watch = null;
        }
        MarkTriggerDirty(s);
    }

    private void PlaceStatic(ColliderState s)
    {
        var t = s.Collider.Transform;
        var scale = t.LossyScale;
        // Scale is built into the shapes, so a new one needs new shapes through the queue; a move
        // or turn only needs a new pose.
        if (scale != s.PlacedScale)
        {
            s.Reshape = true;
            Request(s.Collider);
            return;
        }
        var position = t.TransformPoint(s.Collider.LocalCenter);
        var rotation = t.Rotation;
        if (position == s.PlacedPosition && rotation == s.PlacedRotation) return;
        s.PlacedPosition = position;
        s.PlacedRotation = rotation;
        SetPose(s.StaticBody!, position, rotation);
        MarkTriggerDirty(s);
    }

    private static void SetPose(JBody body, Vector3 position, Quaternion rotation)
    {
        if ((Vector3)body.Position != position) body.Position = position;
        if ((Quaternion)body.Orientation != rotation) body.Orientation = rotation;
    }
}
