/*
 * Queues changes from the scene and applies them to the Jitter world in Sync. Sync repeats four
 * passes (bodies, colliders, moved transforms, rebuilds) until their lists are empty, because one
 * pass can fill another's list, and then builds joints. A collider without a rigid body gets a
 * static Jitter body of its own; one that has a rigid body becomes an attached shape, which
 * Rebuild places around the centre of mass. Flags such as Pending and Rebuild keep an item from
 * being queued twice. Releases do not wait: they take things out at once.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

// Bringing the Jitter world in line with the scene: new and changed colliders, bodies and joints, and moved
// transforms. All of it waits in lists until the next query or step, so a scene built in one batch is placed once.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A collider's Slot is its index here, or -1 while it is out, so removal needs no search.
    /// Order is not kept.
    /// </summary>
    private readonly List<ColliderState> _placed = new();
    private readonly List<BodyState> _bodies = new();
    private readonly List<BodyState> _tracked = new();
    private readonly List<ColliderState> _pendingColliders = new();
    private readonly List<RigidBody> _pendingBodies = new();
    private readonly List<PhysicsJoint> _pendingJoints = new();
    private readonly List<PhysicsJoint> _joints = new();
    private readonly List<TransformWatch> _moved = new();
    private readonly List<BodyState> _rebuilds = new();
    private readonly List<RigidBody> _forced = new();
    private int _nextId;
    private int _placedTriggers;

    internal void Sync()
    {
        // A static collider whose scale changed needs a second turn: FollowMovedTransforms
        // requests it after the collider pass has run, so only the next turn reshapes it.
        while (_pendingBodies.Count > 0 || _pendingColliders.Count > 0 || _moved.Count > 0 || _rebuilds.Count > 0)
        {
            if (_pendingBodies.Count > 0) PlacePendingBodies();
            if (_pendingColliders.Count > 0) PlacePendingColliders();
            if (_moved.Count > 0) FollowMovedTransforms();
            if (_rebuilds.Count > 0) RebuildBodies();
        }
        // Joints come last, since the passes above can queue them and a joint needs the state of
        // its bodies.
        if (_pendingJoints.Count > 0) BuildPendingJoints();
    }

    internal void Moved(TransformWatch watch) => _moved.Add(watch);

    // Colliders ----------------------------------------------------------------------------------

    internal void Request(Collider collider)
    {
        // The state is made on the first request and used again later, so a collider switched off
        // and on keeps its id.
        var s = collider.State ??= new ColliderState(this, collider, ++_nextId);
        if (s.Pending) return;
        s.Pending = true;
        _pendingColliders.Add(s);
    }

    internal void ColliderChanged(Collider collider, bool reshape)
    {
        // Without a state there is no shape to replace; the first placing makes one from the
        // current settings.
        if (reshape && collider.State is { } s) s.Reshape = true;
        if (collider.IsActiveAndEnabled) Request(collider);
    }

    /// <summary>Switched off, deactivated or destroyed: out of the world at once. Its trigger overlaps are dropped
    /// without leave events at the next step, unless it is back on by then.</summary>
    internal void Release(Collider collider)
    {
        if (collider.State is { } s) Detach(s);
    }

    private void PlacePendingColliders()
    {
        // EnsureBody and PlaceStatic can append to this list while it is walked, so it goes by
        // index and picks up the additions in the same pass. Pending is cleared first so that the
        // collider itself can be queued again.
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
            // In place means standing on its own static body when no rigid body is found, or
            // belonging to exactly the body that was found. Anything else is detached and attached
            // afresh.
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
        // A collider that yields no shapes gets no static body, so it counts as not placed and the
        // next request tries again.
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
        // Kept exactly as set, for PlaceStatic to compare against later.
        s.PlacedPosition = position;
        s.PlacedRotation = rotation;
        s.PlacedScale = scale;
        // Shapes are known before Jitter files them, so the pair filter sees a live collider.
        Place(s, shapes);
        jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    private void Place(ColliderState s, RigidBodyShape[] shapes)
    {
        // A rebuild calls this again for a collider that is already listed; then only its shapes
        // change. PlacedAsTrigger remembers what was counted, so that Unplace takes off the same
        // amount even if IsTrigger has changed since.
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
            // The last entry fills the gap. With five placed, removing slot 1 moves the entry at
            // slot 4 to slot 1 and drops the end. If the collider is itself the last, it is
            // written over itself, which is why its Slot becomes -1 only afterwards.
            var last = _placed[^1];
            _placed[s.Slot] = last;
            last.Slot = s.Slot;
            _placed.RemoveAt(_placed.Count - 1);
            s.Slot = -1;
            if (s.PlacedAsTrigger) _placedTriggers--;
        }
        s.Shapes = [];
    }

    private void Detach(ColliderState s)
    {
        if (s.StaticBody is { } jb)
        {
            _world.Remove(jb);
            s.StaticBody = null;
        }
        else if (s.Body is { } body)
        {
            // Must run before Unplace, which empties Shapes. A collider attached but not yet
            // rebuilt has no shapes here, so nothing is removed from Jitter.
            foreach (var shape in s.Shapes)
            {
                if (ReferenceEquals(shape.RigidBody, body.Jitter)) body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            body.Colliders.Remove(s);
            // The remaining colliders give a new centre of mass and inertia.
            MarkRebuild(body);
            s.Body = null;
        }
        Unplace(s);
        // A watch is shared by the colliders and the body on one transform, so it is let go only
        // when none of them uses it.
        if (s.Watch is { } watch)
        {
            watch.Colliders.Remove(s);
            watch.ReleaseIfUnused();
            s.Watch = null;
        }
        DropContacts(s);
        MarkTriggerDirty(s);
    }

    private void PlaceStatic(ColliderState s)
    {
        var t = s.Collider.Transform;
        var scale = t.LossyScale;
        // Scale is built into the shapes, so a new scale cannot be followed by moving the body.
        // The collider is queued to be made again.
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

    // Bodies -------------------------------------------------------------------------------------

    internal void Request(RigidBody body)
    {
        if (body.State is not null || body.Pending) return;
        body.Pending = true;
        _pendingBodies.Add(body);
    }

    internal void Release(RigidBody rb)
    {
        var b = rb.State;
        if (b is null) return;
        // Cleared first, so that a rebuild still queued for this body is skipped and a joint
        // requested below finds no state to build on.
        rb.State = null;
        rb.ForgetMotion();
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.JoinedOwn != b && j.JoinedOther != b) continue;
            Teardown(j);
            if (j.IsActiveAndEnabled) Request(j);
        }
        foreach (var s in b.Colliders.ToArray())
        {
            // The Jitter body takes the shapes with it; a collider still on looks for its new place.
            s.Body = null;
            Unplace(s);
            DropContacts(s);
            MarkTriggerDirty(s);
            if (s.Collider.IsActiveAndEnabled) Request(s.Collider);
        }
        b.Colliders.Clear();
        _world.Remove(b.Jitter);
        _bodies.Remove(b);
        if (b.Watch is { } watch)
        {
            watch.Body = null;
            watch.ReleaseIfUnused();
        }
    }

    private void PlacePendingBodies()
    {
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            rb.Pending = false;
            // The body may have been destroyed or deactivated since it was queued.
            if (!rb.IsDestroyed && rb.SceneObject.ActiveInHierarchy) EnsureBody(rb);
        }
        _pendingBodies.Clear();
    }

    private BodyState EnsureBody(RigidBody rb)
    {
        if (rb.State is { } existing) return existing;
        var jb = _world.CreateRigidBody();
        var b = new BodyState(rb, jb);
        rb.State = b;
        jb.Tag = b;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplySettings(b);
        var t = rb.Transform;
        // Provisional unless set explicitly: the centre found from the shapes comes with the
        // rebuild queued below, which also moves the Jitter body to match.
        b.CenterOfMass = rb.ExplicitCenterOfMass ?? Vector3.Zero;
        jb.Position = t.Position + Vector3.Transform(b.CenterOfMass, t.Rotation);
        jb.Orientation = t.Rotation;
        b.PreviousPosition = jb.Position;
        b.PreviousRotation = t.Rotation;
        b.SeenVersion = t.Version;
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.InitialVelocity;
            jb.AngularVelocity = rb.InitialAngularVelocity;
        }
        // Capturing jb tells the handler which of the arbiter's two bodies it is being called for.
        jb.BeginCollide += arbiter => BeginContact(arbiter, jb);
        jb.EndCollide += arbiter => EndContact(arbiter, jb);
        b.Watch = TransformWatch.On(this, t);
        b.Watch.Body = b;
        _bodies.Add(b);
        MarkRebuild(b);
        // Colliders already placed below this object now move with it.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            // Colliders below that answer to another body are left alone.
            if (c.IsActiveAndEnabled && ReferenceEquals(c.FindBody(), rb)) Request(c);
        }
        // Joints that were skipped for want of this body get another chance, whichever end it is.
        // They are already in the list, so Request does not alter it during the walk.
        foreach (var j in _joints)
        {
            if (!j.Built && (ReferenceEquals(j.SceneObject.GetComponent<RigidBody>(), rb) || ReferenceEquals(j.ConnectedBody, rb))) Request(j);
        }
        return b;
    }

    internal void BodyChanged(RigidBody rb, bool rebuild)
    {
        var b = rb.State;
        // Nothing to update yet: EnsureBody reads the settings when it makes the body.
        if (b is null) return;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        bool modeChanged = b.Jitter.MotionType != motion;
        ApplySettings(b);
        if (modeChanged)
        {
            b.Jitter.MotionType = motion;
            // Starting from the current pose with zero velocity keeps motion of the old mode from
            // carrying over.
            b.PreviousPosition = b.Jitter.Position;
            b.PreviousRotation = b.Jitter.Orientation;
            b.KinematicVelocity = Vector3.Zero;
            b.KinematicAngularVelocity = Vector3.Zero;
        }
        // Mode and collision switches change which pairs may touch; let the broad phase look again.
        foreach (var s in b.Colliders)
        {
            foreach (var shape in s.Shapes) _world.DynamicTree.Update(shape);
            MarkTriggerDirty(s);
        }
        if (rebuild) MarkRebuild(b);
    }

    private void ApplySettings(BodyState b)
    {
        var rb = b.Component;
        var jb = b.Jitter;
        float step = _runtime.Time.FixedDeltaTime;
        jb.AffectedByGravity = rb.UseGravity;
        // Turns a damping rate into the share of velocity lost per step. A rate of 5 at a step of
        // 0.02 gives 1 - 1/1.1, about 0.09; zero gives 0, and no positive rate, however large,
        // goes past 1.
        jb.Damping = (1f - 1f / (1f + rb.LinearDamping * step), 1f - 1f / (1f + rb.AngularDamping * step));
        jb.Friction = rb.Friction;
        jb.Restitution = rb.Restitution;
    }

    private void MarkRebuild(BodyState b)
    {
        if (b.Rebuild) return;
        b.Rebuild = true;
        _rebuilds.Add(b);
    }

    // Moved transforms ---------------------------------------------------------------------------

    private void FollowMovedTransforms()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var w = _moved[i];
            w.Queued = false;
            if (w.Body is { } b) FollowTransform(b);
            // Only queues or moves things: Request and MarkRebuild leave this watch's collider
            // list as it is, so it can be walked directly.
            foreach (var s in w.Colliders)
            {
                // Moved under another body, or out from under its own: placed afresh.
                if (!ReferenceEquals(s.Collider.FindBody(), s.Body?.Component)) Request(s.Collider);
                else if (s.StaticBody is not null) PlaceStatic(s);
                else if (s.Body is { } body && PlacementChanged(s, body)) MarkRebuild(body);
            }
        }
        _moved.Clear();
    }

    private void FollowTransform(BodyState b)
    {
        var t = b.Component.Transform;
        // This version's pose has already been taken over, by an earlier call, a rebuild or the
        // making of the body.
        if (t.Version == b.SeenVersion) return;
        b.SeenVersion = t.Version;
        var rotation = t.Rotation;
        // Jitter places a body by its centre of mass, not by the object's origin: an unrotated
        // object at (5, 0, 0) with its centre at (0, 1, 0) has its body at (5, 1, 0).
        SetPose(b.Jitter, t.Position + Vector3.Transform(b.CenterOfMass, rotation), rotation);
        // The flag keeps a body from entering the tracked list twice.
        if (b.IsKinematic && !b.TrackingMotion)
        {
            b.TrackingMotion = true;
            _tracked.Add(b);
        }
        foreach (var s in b.Colliders) MarkTriggerDirty(s);
    }

    private static bool PlacementChanged(ColliderState s, BodyState body)
    {
        // Compared with what the last rebuild stored, so a collider that keeps its place in the
        // body causes no rebuild when the body moves.
        Placement(s.Collider, body, out var position, out var rotation);
        return position != s.PlacedPosition || rotation != s.PlacedRotation || s.Collider.Transform.LossyScale != s.PlacedScale;
    }

    /// <summary>Where a collider's centre sits in its body's frame, measured from the body's origin. Walks the local
    /// poses in between, so it does not drift with the body's world pose.</summary>
    private static void Placement(Collider c, BodyState body, out Vector3 position, out Quaternion rotation)
    {
        var bodyTransform = body.Component.Transform;
        position = c.LocalCenter;
        rotation = Quaternion.Identity;
        // Each step carries the point into the parent's frame. A centre of (0, 1, 0) on an
        // unrotated, unscaled child at (2, 0, 0) becomes (2, 1, 0), and a body scale of 2 then
        // makes it (4, 2, 0). For a collider on the body's own object the loop does not run and
        // the rotation stays identity.
        for (var t = c.Transform; !ReferenceEquals(t, bodyTransform) && t is not null; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        position *= bodyTransform.LossyScale;
    }

    // Body rebuilds ------------------------------------------------------------------------------

    private void RebuildBodies()
    {
        for (int i = 0; i < _rebuilds.Count; i++)
        {
            var b = _rebuilds[i];
            b.Rebuild = false;
            // A body released while it waited no longer has this state, and its Jitter body has
            // been removed.
            if (b.Component.State == b) Rebuild(b);
        }
        _rebuilds.Clear();
    }

    private void Rebuild(BodyState b)
    {
        var rb = b.Component;
        var jb = b.Jitter;
        var t = rb.Transform;

        // Shapes at their places, measured from the object's origin; the centre of mass follows from them.
        var colliders = b.Colliders;
        var primitives = new RigidBodyShape[colliders.Count];
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        // This first pass only measures: the centre of mass must be known before any shape can be
        // placed relative to it.
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i];
            Placement(s.Collider, b, out var position, out var rotation);
            s.PlacedPosition = position;
            s.PlacedRotation = rotation;
            var scale = s.Collider.Transform.LossyScale;
            // The existing shape is kept when neither its settings nor its scale changed; then
            // only its placement is renewed. Otherwise Shapes is emptied, which tells the second
            // pass to make a new one.
            bool keep = s.Shapes.Length > 0 && !s.Reshape && scale == s.PlacedScale;
            primitives[i] = keep ? ((AttachedShape)s.Shapes[0]).OriginalShape : s.Collider.CreateShapes(scale)[0];
            if (!keep) s.Shapes = [];
            s.PlacedScale = scale;
            // Triggers get a place but add no weight.
            if (s.Collider.IsTrigger) continue;
            primitives[i].CalculateMassInertia(out _, out _, out float mass);
            weighted += position * mass;
            volume += mass;
        }
        // The mean of the places, weighted by shape mass. Masses 1 and 3 at x = 0 and x = 2 give
        // (0 + 6) / 4 = 1.5, so the shapes end up at -1.5 and 0.5 from the centre. With nothing
        // solid it is the object's origin.
        var centerOfMass = rb.ExplicitCenterOfMass ?? (volume > 0f ? weighted / volume : Vector3.Zero);

        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i];
            var translation = s.PlacedPosition - centerOfMass;
            if (s.Shapes.Length > 0)
            {
                ((AttachedShape)s.Shapes[0]).Place(translation, s.PlacedRotation);
                continue;
            }
            // Shapes was emptied in the first pass, so the old shape is found through its owner.
            // The copy is needed because removal changes the body's own collection.
            foreach (var old in jb.Shapes.ToArray())
            {
                if (old is AttachedShape a && a.Owner == s) jb.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            }
            DropContacts(s);
            var shape = new AttachedShape(s, primitives[i], translation, s.PlacedRotation);
            s.Reshape = false;
            Place(s, [shape]);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        // Needs the shapes in their final places, because their inertia is summed from there.
        // Adding and removing with Preserve left the mass alone until now.
        SetMass(b, rb.Mass);
        bool centerMoved = centerOfMass != b.CenterOfMass;
        b.CenterOfMass = centerOfMass;
        // The object must stay where it is while its centre shifts, so the body's position is
        // worked out again from the transform.
        var rotationNow = t.Rotation;
        SetPose(jb, t.Position + Vector3.Transform(centerOfMass, rotationNow), rotationNow);
        b.SeenVersion = t.Version;
        foreach (var s in colliders)
        {
            foreach (var shape in s.Shapes) _world.DynamicTree.Update(shape);
            MarkTriggerDirty(s);
        }
        if (!centerMoved) return;
        // Joint anchors are kept relative to the centre of mass; make them again from the current poses.
        foreach (var j in _joints)
        {
            if (j.JoinedOwn == b || j.JoinedOther == b) Request(j);
        }
    }

    /// <summary>Mass as given; inertia from the solid shapes at uniform density, scaled to that mass.</summary>
    private static void SetMass(BodyState b, float mass)
    {
        // Shape masses come from size alone, so they only set proportions: shapes weighing 2 in
        // total on a body of mass 10 have their inertia multiplied by 5. The fallback factor is
        // that of a solid ball, 2/5 of the mass times 0.5 squared, or 0.1.
        var inertia = Jitter2.LinearMath.JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (var s in b.Colliders)
        {
            if (s.Collider.IsTrigger) continue;
            foreach (var shape in s.Shapes)
            {
                shape.CalculateMassInertia(out var part, out _, out float m);
                inertia += part;
                shapeMass += m;
            }
        }
        // With nothing solid the body turns like a ball of half a unit radius.
        inertia = shapeMass > 0f
            ? Jitter2.LinearMath.JSymmetricMatrix.Multiply(inertia, mass / shapeMass)
            : Jitter2.LinearMath.JSymmetricMatrix.Multiply(Jitter2.LinearMath.JSymmetricMatrix.Identity, 0.1f * mass);
        b.Jitter.SetMassInertia(inertia, mass);
    }

    // Joints -------------------------------------------------------------------------------------

    internal void Request(PhysicsJoint joint)
    {
        // Recorded even if it cannot be built yet, so that EnsureBody can find it when a missing
        // body arrives.
        if (!_joints.Contains(joint)) _joints.Add(joint);
        if (joint.Pending) return;
        joint.Pending = true;
        _pendingJoints.Add(joint);
    }

    internal void Release(PhysicsJoint joint)
    {
        Teardown(joint);
        _joints.Remove(joint);
    }

    private void BuildPendingJoints()
    {
        var batch = _pendingJoints.ToArray();
        _pendingJoints.Clear();
        foreach (var j in batch)
        {
            j.Pending = false;
            Teardown(j);
            if (!j.IsActiveAndEnabled) continue;
            var own = j.SceneObject.GetComponent<RigidBody>()?.State;
            // The joint stays listed but unbuilt until something requests it again.
            if (own is null) continue;
            BodyState? other = null;
            if (j.ConnectedBody is { } connected)
            {
                other = connected.IsDestroyed ? null : connected.State;
                // A named body that is missing must not fall back to the world's fixed body, and a
                // body is not joined to itself.
                if (other is null || other == own) continue;
            }
            j.Build(_world, own.Jitter, other?.Jitter ?? _world.NullBody, j.Transform.TransformPoint(j.Anchor));
            j.JoinedOwn = own;
            j.JoinedOther = other;
            j.BlocksContact = other is not null && !j.EnableCollision;
            if (!j.BlocksContact) continue;
            own.NoContact.Add(other!);
            other!.NoContact.Add(own);
            foreach (var s in own.Colliders)
            {
                foreach (var shape in s.Shapes) _world.DynamicTree.Update(shape);
            }
        }
    }

    private void Teardown(PhysicsJoint j)
    {
        // Makes it harmless to call for a joint that was never built or is already down.
        if (!j.Built) return;
        j.Teardown(_world);
        // Must run before the two body references are cleared, as they name the pair to unblock.
        if (j.BlocksContact)
        {
            j.JoinedOwn!.NoContact.Remove(j.JoinedOther!);
            j.JoinedOther!.NoContact.Remove(j.JoinedOwn);
        }
        j.JoinedOwn = null;
        j.JoinedOther = null;
        j.BlocksContact = false;
    }
}
