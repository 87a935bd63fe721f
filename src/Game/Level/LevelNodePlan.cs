using System.Numerics;

namespace AlpineHaul.Level;

/// <summary>A traffic waypoint to build, in its piece's frame. <see cref="Successors"/> is set for a node whose list is
/// made by hand (indexes into the piece's nodes); other nodes link by rays and get <see cref="Slots"/> empty slots.
/// <see cref="Light"/> is the index of the piece's traffic light that governs the node, or −1. A <see cref="Turn"/>
/// node lies on a turning lane into or out of a depot or station: trucks bound there take it, traffic never does.
/// <see cref="TurnOffs"/> names the turning lanes that leave a lane node.</summary>
public sealed record LevelNodePlan(Vector3 Position, Quaternion Rotation, int Slots, IReadOnlyList<int>? Successors, int Light,
    bool Turn = false, IReadOnlyList<int>? TurnOffs = null)
{
    public bool Manual => Successors is not null;
}
