using System.Collections;
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Traffic;

/// <summary>Drives a traffic car or a walker from node to node without vehicle physics: it turns smoothly toward its
/// node and moves along its own forward axis. A ball cast ahead makes it follow slower traffic and stop for the player's
/// truck and trailer; a red light's node and action nodes stop it for a while. Its speed picks the animation.</summary>
public sealed class AI : Component
{
    public const string TrafficCarTag = "TrafficCar";
    public const string PlayerTag = "Player";

    /// <summary>How far ahead the car looks, and at what height above its origin.</summary>
    public const float SenseRange = 15f;
    public const float SenseHeight = 1.2f;

    /// <summary>The sensing ball's radius: from a car's middle to beyond its side, and from knee height to over the
    /// truck's frame and under its trailer's floor.</summary>
    public const float SenseRadius = 1f;

    /// <summary>Facing further from its node than this (the cosine, about 15 degrees), the car also looks towards the node.</summary>
    private const float TurnSense = 0.966f;

    /// <summary>Within this distance a node counts as reached.</summary>
    public const float ArriveDistance = 8f;

    /// <summary>What the sensing ray considers: not the lane nodes or the trigger volumes.</summary>
    private const int SenseMask = ~((1 << WorldLayers.Nodes) | (1 << WorldLayers.Volumes));

    public string Action = "idle";
    public string Walk = "walk";
    public string Run = "run";

    public float speed = 0.04f;
    public float citySpeed;
    public float highWaySpeed;
    public float damping = 6f;
    public bool inCity = true;

    /// <summary>The successors of the node reached last: that node's own array, not a copy.</summary>
    public SceneObject?[]? possibleNodes;
    public SceneObject? curNode;
    public SceneObject? preNode;
    private SceneObject? newNode;

    public bool doesActions;
    public bool dontBackTrack;
    public bool doesAnimations = true;

    internal float defSpeed;
    internal bool waitForMove;
    private Animation? _animation;
    private Func<Collider, bool>? _senses;

    /// <summary>The default speed the car returns to after a slowdown.</summary>
    public float DefaultSpeed => defSpeed;

    /// <summary>A speed restore is pending.</summary>
    public bool RestorePending => waitForMove;

    /// <summary>The sensing ray met the player's truck or trailer this frame.</summary>
    public bool HeldByTruck { get; private set; }

    protected override void OnCreated()
    {
        _animation = GetComponent<Animation>();
        if (!curNode.IsAlive()) curNode = FindStartNode();
        inCity = true;
        defSpeed = speed = citySpeed;
    }

    // A car taken from the pool again may have lost a pending restore with its routines; the flag must not outlive it.
    protected override void OnDisabled() => waitForMove = false;

    public void UpdateSpeeds(bool inCityNow)
    {
        inCity = inCityNow;
        defSpeed = speed = inCityNow ? citySpeed : highWaySpeed;
    }

    /// <summary>Puts a pooled car back on the road: its restore flag is cleared, since the routine it marked ended
    /// when the car was last deactivated.</summary>
    internal void Respawn(SceneObject? firstNode, bool inCityNow)
    {
        waitForMove = false;
        curNode = firstNode;
        inCity = inCityNow;
        defSpeed = speed = inCityNow ? citySpeed : highWaySpeed;
    }

    protected override void OnFrame()
    {
        // Paused, nothing on the road moves or decides: no node is reached and no action drawn, however long the pause.
        if (Time.DeltaTime <= 0f) return;
        bool blocked = Sense();
        if (!blocked && speed != defSpeed && !waitForMove)
        {
            waitForMove = true;
            StartRoutine(MoveCar());
        }
        if (doesAnimations) Animate();
        // A node whose piece the streaming has hidden may be moved anywhere: it is no road to drive to.
        if (!curNode.IsAlive() || !curNode.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        var target = curNode.Transform.Position;
        var position = Transform.Position;
        var look = target - position;
        if (look.LengthSquared() > 1e-8f)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(look, Vector3.UnitY), Time.DeltaTime * damping);
        if (Vector3.Distance(target, position) > ArriveDistance)
        {
            Transform.Position = position + Transform.Forward * (speed * Time.DeltaTime);
            return;
        }
        var node = curNode.GetComponent<Waypoint>();
        if (doesActions && node is { actionNode: true }) StartRoutine(DoAction());
        if (node is { trafficNode: true, redLight: true }) StartRoutine(DoAction());
        curNode = FindNewNode();
        newNode = null;
    }

    /// <summary>Looks ahead with a ball as wide as a car, along the way it faces and, in a turn, towards the node it
    /// turns to: a thin line at one height slipped under the trailer and past the truck's corners, and a car then drove
    /// into a truck standing or turning in its way. The first car or truck met sets the speed.</summary>
    private bool Sense()
    {
        HeldByTruck = false;
        var from = Transform.Position + new Vector3(0f, SenseHeight, 0f);
        var ahead = Transform.Forward;
        if (SenseAlong(from, ahead) is { } met) return Meet(met);
        if (!curNode.IsAlive()) return false;
        var toNode = curNode.Transform.Position - Transform.Position;
        toNode.Y = 0f;
        if (toNode.LengthSquared() < 1e-4f) return false;
        toNode = Vector3.Normalize(toNode);
        return Vector3.Dot(toNode, ahead) < TurnSense && SenseAlong(from, toNode) is { } inTurn && Meet(inTurn);
    }

    private SceneObject? SenseAlong(Vector3 from, Vector3 direction) =>
        Runtime.Physics().SphereCast(from, SenseRadius, direction, SenseRange, out var hit, SenseMask, includeTriggers: false, accept: _senses ??= Senses)
            ? hit.Collider.SceneObject : null;

    private bool Senses(Collider c)
    {
        var o = c.SceneObject;
        return o != SceneObject && (o.CompareTag(TrafficCarTag) || o.CompareTag(PlayerTag) || o.CompareTag(VehicleController.TrailerTag));
    }

    /// <summary>Follows a car ahead a little slower than it goes; stops for the player's truck and trailer.</summary>
    private bool Meet(SceneObject other)
    {
        if (other.CompareTag(TrafficCarTag))
        {
            speed = (other.GetComponent<AI>()?.speed ?? 0f) - 1f;
            if (speed < 0f) speed = 1f;
            return true;
        }
        speed = 0f;
        HeldByTruck = true;
        return true;
    }

    private void Animate()
    {
        if (_animation is null) return;
        if (speed == 0f && !string.IsNullOrEmpty(Action)) _animation.Play(Action);
        else if (speed == 2f && !string.IsNullOrEmpty(Walk)) _animation.Play(Walk);
        else if (speed >= 6f && !string.IsNullOrEmpty(Run)) _animation.Play(Run);
    }

    /// <summary>The traffic's random draws, or the game's where no traffic manager runs (the lab).</summary>
    private GameRandom Draws => TrafficManager.instance.IsAlive() ? TrafficManager.instance.Random : Runtime.Random;

    private IEnumerator MoveCar()
    {
        yield return new WaitForSeconds(2f);
        waitForMove = false;
        speed = defSpeed;
    }

    private IEnumerator DoAction()
    {
        speed = 0f;
        yield return new WaitForSeconds(Draws.Range(3, 11));
        speed = 2f;
    }

    public SceneObject? FindNewNode()
    {
        possibleNodes = curNode?.GetComponent<Waypoint>()?.possibleNodes ?? [];
        if (dontBackTrack && possibleNodes.Length == 0)
        {
            SceneObject.SetActive(false);
            return preNode;
        }
        for (int tries = 0; tries < 10 && newNode is null && possibleNodes.Length > 0; tries++)
        {
            newNode = possibleNodes[Draws.Range(0, possibleNodes.Length)];
            if (!newNode.IsAlive() || (dontBackTrack && newNode == preNode)) newNode = null;
        }
        preNode = curNode;
        return newNode;
    }

    /// <summary>The nearest node; with none in the scene, the car's own object.</summary>
    public SceneObject FindStartNode()
    {
        var best = SceneObject;
        float nearest = float.PositiveInfinity;
        var position = Transform.Position;
        foreach (var node in Runtime.FindObjectsWithTag(Waypoint.NodeTag))
        {
            float d = Vector3.DistanceSquared(node.Transform.Position, position);
            if (d < nearest)
            {
                nearest = d;
                best = node;
            }
        }
        return best;
    }
}
