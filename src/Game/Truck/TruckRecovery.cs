using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;
using AlpineHaul.Traffic;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Truck;

/// <summary>The "recover" action: puts a stuck or overturned truck back on its wheels at the nearest lane node,
/// facing along the lane.</summary>
public sealed class TruckRecovery : Component
{
    public const string NodeTag = "Node";

    /// <summary>How far lane nodes stand above the road surface.</summary>
    public float nodeHeight;

    protected override void OnFrame()
    {
        var game = GameMaster.instance;
        if (!game.IsAlive() || !game.init || game.state != GameMaster.GameState.PLAY || Time.TimeScale <= 0f) return;
        if (!GameActions.Recover.WasPressed(Runtime.Input)) return;
        var truck = game.playerCar.IsAlive() ? game.playerCar.GetComponent<VehicleController>() : null;
        if (truck is not null) Recover(truck);
    }

    /// <summary>Moves the truck to the lane node nearest to it; false when no lane is in the world.</summary>
    public bool Recover(VehicleController truck)
    {
        var at = truck.Transform.Position;
        Waypoint? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var node in Runtime.FindObjectsWithTag(NodeTag))
        {
            var waypoint = node.GetComponent<Waypoint>();
            if (waypoint is null) continue;
            float d = Vector3.DistanceSquared(node.Transform.Position, at);
            if (d < best)
            {
                best = d;
                nearest = waypoint;
            }
        }
        if (nearest is null) return false;

        var from = nearest.Transform.Position;
        var next = nearest.possibleNodes.Length > 0 ? nearest.possibleNodes[0] : null;
        var heading = next.IsAlive() ? next.Transform.Position - from : nearest.Transform.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-4f) heading = truck.Transform.Forward with { Y = 0f };
        truck.Recover(from - new Vector3(0f, nodeHeight, 0f), MathX.LookRotation(heading, Vector3.UnitY));
        return true;
    }
}
