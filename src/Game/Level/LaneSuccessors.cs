using System.Numerics;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Level;

/// <summary>The moves traffic may make from each lane node of a piece, worked out from the plan as the built world will
/// link them: a node linked by rays goes on to the node its forward ray meets first, a hand-made list names its own, and
/// a joint's outbound node is linked to the next piece when the piece is joined. Checks that each move is legal.</summary>
public static class LaneSuccessors
{
    /// <summary>The linking rays' length (the nodes' search range).</summary>
    public const float RayRange = 10f;

    /// <summary>A move must head at least this much (the cosine) along the node's own heading and along the heading of
    /// the node it leads to, so it never turns back, never steps sideways and never enters a lane of the other direction.</summary>
    private const float MinAlong = 0.1f;

    /// <summary>Where node <paramref name="index"/> leads within its piece; empty for a joint's outbound node, which the
    /// joining fills.</summary>
    public static IReadOnlyList<int> Of(LevelPiecePlan plan, int index)
    {
        var node = plan.Nodes[index];
        if (node.Successors is { } listed) return listed;
        return ForwardRayHit(plan, index) is int hit ? [hit] : [];
    }

    /// <summary>The first lane node the forward ray of <paramref name="index"/> meets within range, as the built node's
    /// ray would meet the node's sphere.</summary>
    public static int? ForwardRayHit(LevelPiecePlan plan, int index)
    {
        var from = plan.Nodes[index].Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, plan.Nodes[index].Rotation);
        int? best = null;
        float nearest = float.MaxValue;
        for (int j = 0; j < plan.Nodes.Count; j++)
        {
            // Turning lanes have no sphere for a ray to meet.
            if (j == index || plan.Nodes[j].Turn) continue;
            var to = plan.Nodes[j].Position - from;
            float along = Vector3.Dot(to, forward);
            float aside = (to - along * forward).Length();
            if (along <= 0f || aside > NodeRadius) continue;
            float enter = along - MathF.Sqrt(NodeRadius * NodeRadius - aside * aside);
            if (enter > RayRange || enter >= nearest) continue;
            nearest = enter;
            best = j;
        }
        return best;
    }

    /// <summary>Every fault of the piece's moves: a node that links by rays in more than its forward slot, a node that
    /// can spawn traffic with nowhere to go, a move behind or beside a node and a move across the median.
    /// <paramref name="joined"/> names the joints a road is laid against.</summary>
    public static IEnumerable<(string Field, string Problem)> Faults(LevelPiecePlan plan, IReadOnlySet<string> joined)
    {
        var outbound = plan.Connectors.Where(c => joined.Contains(c.Name)).SelectMany(c => new[] { c.RightOut, c.LeftOut }).ToHashSet();
        for (int i = 0; i < plan.Nodes.Count; i++)
        {
            var node = plan.Nodes[i];
            var field = $"node {i}";
            if (!node.Manual && node.Slots > PlannerSlots)
                yield return (field, $"links by rays in {node.Slots} slots; only the forward one may be linked, or its other rays send traffic back or sideways");
            var next = Of(plan, i);
            // A turning lane's end at a depot spawns nothing: the truck bound there stops on it.
            if (next.Count == 0 && !outbound.Contains(i) && !node.Turn)
                yield return (field, "can spawn traffic but leads nowhere: no node ahead within its search range and no joint beyond it");
            foreach (int j in next.Concat(node.TurnOffs ?? []))
            {
                if (j < 0 || j >= plan.Nodes.Count) continue;
                var move = Flat(plan.Nodes[j].Position - node.Position);
                if (move.LengthSquared() < 1e-6f)
                {
                    yield return (field, $"its successor node {j} stands in the same place");
                    continue;
                }
                move = Vector3.Normalize(move);
                if (Vector3.Dot(move, Heading(node)) <= MinAlong)
                    yield return (field, $"its successor node {j} lies behind or beside it, so traffic would turn back");
                else if (Vector3.Dot(move, Heading(plan.Nodes[j])) <= MinAlong)
                    yield return (field, $"its successor node {j} lies across the median, in a lane of the other direction");
            }
        }
    }

    private static int PlannerSlots => LevelPlanner.LaneSlots;

    private static Vector3 Heading(LevelNodePlan node) => Flat(Vector3.Transform(-Vector3.UnitZ, node.Rotation));

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v;
    }
}
