using System.Numerics;

namespace AlpineHaul.Engine;

// Bringing the Jitter world in line with the scene: new and changed colliders, bodies and joints, and moved
// transforms. All of it waits in lists until the next query or step, so a scene built in one batch is placed once.
public sealed partial class PhysicsWorld
{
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
    private int _releasedBodies;

    internal void Sync()
    {
        if (_releasedBodies > 0) DropReleasedBodies();
        while (_pendingBodies.Count > 0 || _pendingColliders.Count > 0 || _moved.Count > 0 || _rebuilds.Count > 0)
        {
            if (_pendingBodies.Count > 0) PlacePendingBodies();
            if (_pendingColliders.Count > 0) PlacePendingColliders();
            if (_moved.Count > 0) FollowMovedTransforms();
            if (_rebuilds.Count > 0) RebuildBodies();
        }
        if (_pendingJoints.Count > 0) BuildPendingJoints();
    }

    private void DropReleasedBodies()
    {
        _bodies.RemoveAll(b => b.Released);
        _releasedBodies = 0;
    }

    internal void Moved(TransformWatch watch) => _moved.Add(watch);

    private void FollowMovedTransforms()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var w = _moved[i];
            w.Queued = false;
            if (w.Body is { } b) FollowTransform(b);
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
        if (t.Version == b.SeenVersion) return;
        b.SeenVersion = t.Version;
        var rotation = t.Rotation;
        SetPose(b.Jitter, t.Position + Vector3.Transform(b.CenterOfMass, rotation), rotation);
        if (b.IsKinematic && !b.TrackingMotion)
        {
            b.TrackingMotion = true;
            _tracked.Add(b);
        }
        foreach (var s in b.Colliders) MarkTriggerDirty(s);
    }

    private static bool PlacementChanged(ColliderState s, BodyState body)
    {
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
        for (var t = c.Transform; !ReferenceEquals(t, bodyTransform) && t is not null; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        position *= bodyTransform.LossyScale;
    }
}
