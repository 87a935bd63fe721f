using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace AlpineHaul.Engine;

/// <summary>The runtime's physics: colliders, rigid bodies and joints on Jitter2, stepped once per fixed step.
/// Every step: poses of moved colliders and kinematic bodies are read from their transforms, the simulation runs
/// single-threaded, dynamic transforms follow their bodies, then trigger and collision events are delivered.
/// Queries bring moved colliders up to date first, so they always see current poses.</summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<IDynamicTreeProxy> _candidates = new();

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        // Two substeps keep light bodies on stiff joints and limits from gaining energy.
        _world = new World { Gravity = new Vector3(0f, -9.81f, 0f), SubstepCount = 2 };
        _world.DynamicTree.Filter = PairFilter;
        _world.BroadPhaseFilter = new LeavingFilter();
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    public Runtime Runtime => _runtime;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver passes per step; more make joints stiffer and stacks steadier at a cost in time.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world.SolverIterations;
        set => _world.SolverIterations = value;
    }

    /// <summary>Asks the renderer to draw collider outlines (see <see cref="DebugShapes"/>).</summary>
    public bool DebugView { get; set; }

    /// <summary>Colliders with shapes in the world, and rigid bodies in it.</summary>
    public int ColliderCount => _placed.Count;
    public int BodyCount => _bodies.Count - _releasedBodies;

    public void FixedStep(float dt)
    {
        Sync();
        TakeOutLeaving();
        TrackKinematicMotion(dt);
        ApplyQueuedForces(dt);
        _world.Step(dt, multiThread: false);
        FollowBodies();
        RunTriggerPass();
        AgeContacts();
        DeliverEvents();
    }

    /// <summary>Places what waits and works out the trigger overlaps now, outside a step; they are reported at the next
    /// step as usual. For a scene's start, a long frame anyway: the first step then has only what changed since.</summary>
    public void Settle()
    {
        Sync();
        RunTriggerPass();
    }

    /// <summary>The collider a Jitter shape belongs to.</summary>
    internal static ColliderState? Owner(RigidBodyShape shape) =>
        shape is AttachedShape attached ? attached.Owner : shape.RigidBody?.Tag as ColliderState;

    // Which shape pairs Jitter may turn into contacts: solid, live colliders of different bodies, at least one of
    // them dynamic, not joined to each other.
    private static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return false;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba is null || bb is null || ReferenceEquals(ba, bb)) return false;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        var ca = Owner(sa);
        var cb = Owner(sb);
        if (ca is null || cb is null || !ca.Solid || !cb.Solid) return false;
        return !(ca.Body is { } x && cb.Body is { } y && x.NoContact.Contains(y));
    }

    private void TrackKinematicMotion(float dt)
    {
        int kept = 0;
        for (int i = 0; i < _tracked.Count; i++)
        {
            var b = _tracked[i];
            if (b.Component.State != b || !b.IsKinematic)
            {
                b.TrackingMotion = false;
                continue;
            }
            Vector3 position = b.Jitter.Position;
            Quaternion rotation = b.Jitter.Orientation;
            b.KinematicVelocity = (position - b.PreviousPosition) / dt;
            b.KinematicAngularVelocity = AngularVelocity(b.PreviousRotation, rotation, dt);
            b.PreviousPosition = position;
            b.PreviousRotation = rotation;
            if (b.KinematicVelocity == Vector3.Zero && b.KinematicAngularVelocity == Vector3.Zero)
            {
                b.TrackingMotion = false;
                continue;
            }
            _tracked[kept++] = b;
        }
        _tracked.RemoveRange(kept, _tracked.Count - kept);
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    private void ApplyQueuedForces(float dt)
    {
        foreach (var rb in _forced)
        {
            rb.ForceQueued = false;
            if (rb.State is { IsKinematic: false } s)
            {
                var body = s.Jitter;
                Jitter2.LinearMath.JVector impulse = rb.QueuedForce * dt;
                body.ApplyImpulse(impulse);
                if (rb.QueuedTorque != Vector3.Zero)
                {
                    body.SetActivationState(true);
                    ref var data = ref body.Data;
                    Jitter2.LinearMath.JVector angular = rb.QueuedTorque * dt;
                    data.AngularVelocity += Jitter2.LinearMath.JVector.Transform(angular, data.InverseInertiaWorld);
                }
            }
            rb.QueuedForce = Vector3.Zero;
            rb.QueuedTorque = Vector3.Zero;
        }
        _forced.Clear();
    }

    // Dynamic transforms follow their bodies; their colliders moved, so triggers look at them again.
    private void FollowBodies()
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic || !b.Jitter.IsActive) continue;
            Quaternion rotation = b.Jitter.Orientation;
            Vector3 position = b.Jitter.Position;
            var t = b.Component.Transform;
            t.SetPositionAndRotation(position - Vector3.Transform(b.CenterOfMass, rotation), rotation);
            b.SeenVersion = t.Version;
            foreach (var s in b.Colliders) MarkTriggerDirty(s);
        }
    }

    internal void QueueForce(RigidBody body) => _forced.Add(body);
}
