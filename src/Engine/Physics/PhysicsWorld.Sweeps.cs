using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace AlpineHaul.Engine;

// Sphere casts: a ball moved along a line, for cameras and anything else that needs room rather than a thin line.
// Like rays they see only enabled colliders of active objects and never report a collider the ball starts in.
public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;
    private Func<Collider, bool>? _sweepAccept;

    /// <summary>The first collider a ball of <paramref name="radius"/> meets moving from <paramref name="origin"/>
    /// along <paramref name="direction"/> within <paramref name="maxDistance"/>; the hit's distance is how far the
    /// ball's centre travelled. <paramref name="accept"/>, when given, picks which colliders count.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Physics.AllLayers, bool includeTriggers = true, Func<Collider, bool>? accept = null)
    {
        hit = default;
        if (!(radius > 0f) || !BeginRay(origin, ref direction, maxDistance, layerMask, includeTriggers, collect: false)) return false;
        _sweepPre ??= proxy => RayPre(proxy) && (_sweepAccept is null || _sweepAccept(Owner((RigidBodyShape)proxy)!.Collider));
        // A ball that starts touching a shape meets it at zero: never reported, as for rays.
        _sweepPost ??= result => result.Lambda > 0f;
        _sweepAccept = accept;
        try
        {
            if (!_world.DynamicTree.SweepCastSphere(radius, origin, direction, maxDistance, _sweepPre, _sweepPost,
                    out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
            // The other shape stays put, so its contact point is where the ball touches it.
            hit = new RaycastHit(Owner((RigidBodyShape)proxy!)!.Collider, pointB, normal, lambda);
            return true;
        }
        finally
        {
            _sweepAccept = null;
        }
    }
}
