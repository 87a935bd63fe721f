using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Traffic;

/// <summary>A node of the traffic graph. Its successors are found once, when it is created, by rays along its own
/// axes (slot 0 forward, 1 backward, 2 right, 3 left, 4 up, 5 down), unless the list is made by hand. The object
/// carries the tag "Node", a small trigger sphere the rays and the traffic volume meet (static on the level; the lab
/// gives its nodes a kinematic body) and optionally a marker renderer.</summary>
public sealed class Waypoint : Component
{
    public const string NodeTag = "Node";

    /// <summary>The tag of a turning lane's node into or out of a depot or station: no car is ever put there.</summary>
    public const string TurnTag = "TurnLane";

    /// <summary>Successors; a null entry is a slot no link filled. Never resized at run time.</summary>
    public SceneObject?[] possibleNodes = [];
    public float searchRange = 10f;
    public bool manual;

    /// <summary>Turning lanes into depots and stations that leave here; a truck bound there takes one, traffic never does.</summary>
    public SceneObject[] turnOffs = [];
    public bool actionNode;
    public bool VertNode;
    public bool trafficNode;
    public SceneObject? trafficLight;
    public bool redLight;
    public bool noCollisions = true;

    protected override void OnCreated()
    {
        // A marker that shows the node while building a scene is hidden in play.
        if (GetComponent<MeshRenderer>() is { } marker) marker.Enabled = false;
        if (trafficNode) InvokeRepeating(TrafficLightCheck, 1f, 5f);
        if (!manual) LinkByRays();
        if (!noCollisions && GetComponent<RigidBody>() is { } body) body.DetectCollisions = false;
    }

    /// <summary>Copies the governing light's state.</summary>
    public void TrafficLightCheck() => redLight = trafficLight?.GetComponent<TrafficLight>()?.redLight == true;

    private void LinkByRays()
    {
        var physics = Runtime.Physics();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var right = Transform.Right;
        Link(physics, origin, forward, 0);
        Link(physics, origin, -forward, 1);
        Link(physics, origin, right, 2);
        Link(physics, origin, -right, 3);
        if (!VertNode) return;
        var up = Transform.Up;
        Link(physics, origin, up, 4);
        Link(physics, origin, -up, 5);
    }

    private void Link(PhysicsWorld physics, Vector3 origin, Vector3 direction, int slot)
    {
        // Only existing slots are written; the level data sizes the list.
        if (slot >= possibleNodes.Length) return;
        if (physics.Raycast(origin, direction, searchRange, out var hit, WorldLayers.LinkMask)
            && hit.Collider.SceneObject.CompareTag(NodeTag))
        {
            possibleNodes[slot] = hit.Collider.SceneObject;
        }
    }
}
