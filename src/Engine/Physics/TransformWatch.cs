/*
 * Links one transform to the physics world. On reuses the transform's existing TransformWatch or
 * installs a new one, and TransformChanged passes the first move on to the world.
 */
namespace AlpineHaul.Engine;

/// <summary>Sits on a transform that carries colliders or a rigid body and queues it with the world when it moves.</summary>
internal sealed class TransformWatch : ITransformWatcher
{
    private readonly PhysicsWorld _world;

    private TransformWatch(PhysicsWorld world, Transform transform)
    {
        _world = world;
        Transform = transform;
    }

    public Transform Transform { get; }
    public List<ColliderState> Colliders { get; } = new(1);
    public BodyState? Body { get; set; }
    public bool Queued { get; set; }

    public void TransformChanged()
    {
        // Later moves add no second entry until Queued is set back to false.
        if (Queued) return;
        Queued = true;
        _world.Moved(this);
    }

    public static TransformWatch On(PhysicsWorld world, Transform transform)
    {
        if (transform.Watcher is TransformWatch watch) return watch;
        watch = new TransformWatch(world, transform);
        transform.Watcher = watch;
        return watch;
    }

    public void ReleaseIfUnused()
    {
        // The reference check leaves a different watcher in place.
        if (Colliders.Count == 0 && Body is null && ReferenceEquals(Transform.Watcher, this)) Transform.Watcher = null;
    }
}
