/*
 * Keeps the known joints and builds the waiting ones in the Jitter world. Request records a joint
 * and queues it once; BuildPendingJoints tears down what was built before, so a request also
 * serves as a rebuild. The joined bodies are stored on the joint, which lets Teardown undo the
 * contact blocks that building added.
 */
namespace AlpineHaul.Engine;

// Joints are made once both bodies are in the world, and made again when either comes back or its centre moves.
public sealed partial class PhysicsWorld
{
    internal void Request(PhysicsJoint joint)
    {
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
        // Emptying the queue before the work lets a request made meanwhile wait for the next sync
        // instead of being lost.
        var batch = _pendingJoints.ToArray();
        _pendingJoints.Clear();
        foreach (var j in batch)
        {
            j.Pending = false;
            Teardown(j);
            if (!j.IsActiveAndEnabled) continue;
            var own = j.SceneObject.GetComponent<RigidBody>()?.State;
            if (own is null) continue;
            BodyState? other = null;
            if (j.ConnectedBody is { } connected)
            {
                other = connected.IsDestroyed ? null : connected.State;
                if (other is null || other == own) continue;
            }
            j.Build(_world, own.Jitter, other?.Jitter ?? _world.NullBody, j.Transform.TransformPoint(j.Anchor));
            j.JoinedOwn = own;
            j.JoinedOther = other;
            j.BlocksContact = other is not null && !j.EnableCollision;
            if (!j.BlocksContact) continue;
            own.NoContact.Add(other!);
            other!.NoContact.Add(own);
            // Updating one side's shapes is enough for the broad phase to look again, since each
            // pair to be blocked has a shape of this body in it.
            foreach (var s in own.Colliders)
            {
                foreach (var shape in s.Shapes) _world.DynamicTree.Update(shape);
            }
        }
    }

    private void Teardown(PhysicsJoint j)
    {
        if (!j.Built) return;
        j.Teardown(_world);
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
