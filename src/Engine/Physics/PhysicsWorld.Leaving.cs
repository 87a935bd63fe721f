using System.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

// Static colliders switched off leave Jitter a few at a time. Taking a static body out of Jitter takes each of its
// shapes out of the broad phase, and a road's surface is hundreds of triangles: hiding a whole road at once would
// spend milliseconds in one frame. Until it goes, the body has no owner, and an ownerless shape is met by nothing:
// the pair filters, queries and the trigger pass all skip it.
public sealed partial class PhysicsWorld
{
    // How long each step may spend taking bodies out; one always goes, so the queue drains however slow the step.
    private static readonly long LeavingBudget = Stopwatch.Frequency / 4000;

    private readonly Queue<JBody> _leaving = new();

    /// <summary>Static bodies of switched-off colliders still waiting to leave Jitter.</summary>
    internal int LeavingCount => _leaving.Count;

    private void Leave(JBody body, bool touching)
    {
        // A body something rests on or touches goes at once: Jitter would keep its contacts until it went.
        if (touching)
        {
            _world.Remove(body);
            return;
        }
        body.Tag = null;
        _leaving.Enqueue(body);
    }

    private void TakeOutLeaving()
    {
        if (_leaving.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        do _world.Remove(_leaving.Dequeue());
        while (_leaving.Count > 0 && Stopwatch.GetTimestamp() - start < LeavingBudget);
    }

    private static bool Ownerless(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: null };

    // Jitter tests every pair it keeps from earlier steps without asking the tree's filter again: a pair met before its
    // body was switched off must not touch afterwards.
    private sealed class LeavingFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !Ownerless(proxyA) && !Ownerless(proxyB);
    }
}
