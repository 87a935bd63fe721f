/*
 * Gives the physics tests a runtime, a headless runner with a fixed step, and builders that create
 * an object, place it and attach its collider and, where wanted, a body. The builders let no time
 * pass; only Frames does. Tests query World directly or attach an EventLog, which turns the
 * callbacks its object receives into lines of text in the order they arrive.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Engine.Tests.Core;

namespace AlpineHaul.Engine.Tests.Physics;

/// <summary>A runtime with builders for the small scenes the physics tests need.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Sixty frames make one simulated second, which the tests rely on when they choose frame
    /// counts.
    /// </summary>
    public const float Step = 1f / 60f;

    private readonly HeadlessRunner _runner;

    /// <summary>
    /// The runner is made here because a field initializer cannot use the Runtime property; that
    /// property's own initializer has run by now.
    /// </summary>
    public PhysicsScene() => _runner = new HeadlessRunner(Runtime, Step);

    public Runtime Runtime { get; } = TestRuntime.Create();
    public PhysicsWorld World => Runtime.Physics();

    public void Frames(int count = 1) => _runner.Step(count);

    /// <summary>A waypoint-like object: tag "Node", a small sphere collider, optionally a kinematic body.</summary>
    public SceneObject Node(string name, Vector3 position, bool kinematic = false, bool trigger = false, Transform? parent = null)
    {
        var o = Runtime.CreateObject(name, parent);
        o.Tag = "Node";
        // A world position set after parenting: a node given x = 41 under a parent at x = 40 sits
        // one unit from it.
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = trigger;
        // Without a body the node is a static collider, which several tests depend on.
        if (kinematic) o.AddComponent<RigidBody>().IsKinematic = true;
        return o;
    }

    /// <summary>
    /// Takes full edge lengths and adds no body, so the box is static. The collider is returned for
    /// callers to set its trigger flag or layer.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var o = Runtime.CreateObject(name, parent);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A flat square of ground, two triangles facing up, centred on the origin of its object.</summary>
    public MeshCollider Ground(float halfSize, float height = 0f)
    {
        var o = Runtime.CreateObject("ground");
        o.Transform.Position = new Vector3(0f, height, 0f);
        var mesh = o.AddComponent<MeshCollider>();
        // The corner order makes both normals point up; swapping two indices of a triangle would
        // turn it to face down.
        mesh.SetTriangles(
            [new(-halfSize, 0, -halfSize), new(halfSize, 0, -halfSize), new(halfSize, 0, halfSize), new(-halfSize, 0, halfSize)],
            [0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    /// <summary>
    /// The body is not made kinematic, so gravity and contacts move the ball.
    /// </summary>
    public RigidBody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }
}

/// <summary>Writes down the physics events its object receives.</summary>
internal sealed class EventLog : Component
{
    /// <summary>
    /// One list for all kinds of events, so their order relative to each other can be compared as
    /// well.
    /// </summary>
    public List<string> Lines { get; } = new();
    public List<Collision> Collisions { get; } = new();

    protected internal override void OnTriggerEntered(Collider other) => Lines.Add($"enter {other.Name}");
    protected internal override void OnTriggerLeft(Collider other) => Lines.Add($"leave {other.Name}");

    protected internal override void OnCollisionStarted(Collision collision)
    {
        Lines.Add($"hit {collision.Other.Name}");
        Collisions.Add(collision);
    }
}
