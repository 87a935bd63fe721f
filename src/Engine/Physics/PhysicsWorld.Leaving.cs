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
    // Bodies taken out each step: about a fifth of a millisecond of lane nodes, or one or two road surfaces among
    // them. A count, not a time, so that a seeded run steps the same world each time.
    private const int LeavingPerStep = 24;

    private readonly Queue<JBody> _leaving = new();

    /// <summary>Static bodies of switched-off colliders still waiting to leave Jitter.</summary>
    internal int LeavingCount => _leaving.Count;

    private void Leave(JBody body, bool touching)
    {
        // A body something rests on or touches goes at once: Jitter would keep its contacts until it went. So does
        // everything a scene's load and first frame switch off, long frames anyway: the scene left behind and the
        // pieces hidden at start are thousands of bodies, and bodies waiting to leave make every step slower.
        if (touching || LoadingScene)
        {
            _world.Remove(body);
            return;
        }
        body.Tag = null;
        _leaving.Enqueue(body);
    }

    private bool LoadingScene => _runtime.Scenes.LoadFrame is long at && _runtime.Time.FrameCount <= at + 1;

    private void TakeOutLeaving()
    {
        for (int i = 0; i < LeavingPerStep && _leaving.Count > 0; i++) _world.Remove(_leaving.Dequeue());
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
