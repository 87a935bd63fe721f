using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace AlpineHaul.Engine;

// Rigid bodies: their Jitter bodies, settings, and the rebuild that places their shapes and sets their mass.
public sealed partial class PhysicsWorld
{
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
        // Taken out of the list at the next sync: removing one by one from the middle costs a copy of the list each.
        b.Released = true;
        _releasedBodies++;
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
        jb.BeginCollide += arbiter => BeginContact(arbiter, jb);
        jb.EndCollide += arbiter => EndContact(arbiter, jb);
        b.Watch = TransformWatch.On(this, t);
        b.Watch.Body = b;
        _bodies.Add(b);
        MarkRebuild(b);
        // Colliders already placed below this object now move with it.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsActiveAndEnabled && ReferenceEquals(c.FindBody(), rb)) Request(c);
        }
        foreach (var j in _joints)
        {
            if (!j.Built && (ReferenceEquals(j.SceneObject.GetComponent<RigidBody>(), rb) || ReferenceEquals(j.ConnectedBody, rb))) Request(j);
        }
        return b;
    }

    internal void BodyChanged(RigidBody rb, bool rebuild)
    {
        var b = rb.State;
        if (b is null) return;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        bool modeChanged = b.Jitter.MotionType != motion;
        ApplySettings(b);
        if (modeChanged)
        {
            b.Jitter.MotionType = motion;
            // Jitter would carry a kinematic body along on its old velocity; ours move only with their transforms.
            b.Jitter.Velocity = Vector3.Zero;
            b.Jitter.AngularVelocity = Vector3.Zero;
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

    private void RebuildBodies()
    {
        for (int i = 0; i < _rebuilds.Count; i++)
        {
            var b = _rebuilds[i];
            b.Rebuild = false;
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
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i];
            Placement(s.Collider, b, out var position, out var rotation);
            s.PlacedPosition = position;
            s.PlacedRotation = rotation;
            var scale = s.Collider.Transform.LossyScale;
            bool keep = s.Shapes.Length > 0 && !s.Reshape && scale == s.PlacedScale;
            primitives[i] = keep ? ((AttachedShape)s.Shapes[0]).OriginalShape : s.Collider.CreateShapes(scale)[0];
            if (!keep) s.Shapes = [];
            s.PlacedScale = scale;
            if (s.Collider.IsTrigger) continue;
            primitives[i].CalculateMassInertia(out _, out _, out float mass);
            weighted += position * mass;
            volume += mass;
        }
        var centerOfMass = rb.ExplicitCenterOfMass ?? (volume > 0f ? weighted / volume : Vector3.Zero);
        bool centerMoved = centerOfMass != b.CenterOfMass;
        b.CenterOfMass = centerOfMass;
        var rotationNow = t.Rotation;
        SetPose(jb, t.Position + Vector3.Transform(centerOfMass, rotationNow), rotationNow);
        b.SeenVersion = t.Version;

        // The body is posed first, so a new shape goes into the broad phase where it belongs; only kept shapes,
        // moved within the body or with it, are refiled.
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i];
            MarkTriggerDirty(s);
            var translation = s.PlacedPosition - centerOfMass;
            if (s.Shapes.Length > 0)
            {
                ((AttachedShape)s.Shapes[0]).Place(translation, s.PlacedRotation);
                _world.DynamicTree.Update(s.Shapes[0]);
                continue;
            }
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

        SetMass(b, rb.Mass);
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
}
