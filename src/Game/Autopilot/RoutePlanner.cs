using System.Numerics;
using AlpineHaul.Level;
using AlpineHaul.Traffic;

namespace AlpineHaul.Autopilot;

/// <summary>Finds the way over the lanes from a vehicle to a goal: it joins the lane ahead that best matches the
/// vehicle's heading, takes the shortest drive to the lane node from which the goal is nearest, and either ends at the
/// goal (a place to stop) or runs on along the lane past it (a place to drive through). A goal close by is driven to
/// directly; any other keeps to the lanes until the lane node nearest it, so a truck never cuts across a block.</summary>
internal static class RoutePlanner
{
    /// <summary>A stop goal this close is driven to straight away; any further is reached by the lanes, depots and
    /// stations by their turning lanes, so the truck keeps to the road.</summary>
    public const float DirectReach = 8f;

    /// <summary>How far past a drive-through goal the route runs on along the lane.</summary>
    public const float RunOn = 150f;

    /// <summary>The route joins a lane node this near, or, far from every lane, one among the nearest: a lane further
    /// off is reached by the lanes, never straight across a kerb or a block.</summary>
    private const float JoinReach = 20f;

    /// <summary>Lane nodes stand over the road; routes run on it.</summary>
    private static readonly Vector3 Lift = new(0f, LevelRoadProfile.NodeHeight, 0f);
    private const float JoinSlack = 30f;

    /// <summary>A join this far to the side is free (the lane beside); further, each metre counts this many more.</summary>
    private const float AsideFree = 4f;
    private const float AsideWeight = 5f;

    /// <summary>The straight leg from the last lane node to the goal counts this many times its length, so the route
    /// leaves the lanes close to the goal: a depot's or station's turning lane ends on it, however far round the
    /// lanes wind to reach it.</summary>
    private const float LegWeight = 20f;

    /// <summary>A place this far to the left of a lane node (past the lane beside it) lies across the median from it:
    /// on a road a route never joins a lane from there, so a re-plan keeps to the carriageway the vehicle is on.</summary>
    private const float AcrossMedian = 6f;

    /// <summary>The route joins no lane across the median, on a road or a city street, so the vehicle never turns
    /// round: in a city a depot's or station's turning lanes take it round.</summary>
    public static LanePath Plan(LaneGraph graph, Vector3 from, Vector3 heading, Vector3 goal, bool stopAtGoal)
    {
        heading = LaneGraph.Flat(heading);
        float direct = Flat(goal - from).Length();
        if (stopAtGoal && direct < DirectReach) return Direct(from, goal);

        var (cost, previous) = Distances(graph, from, heading);
        int end = -1;
        float best = float.MaxValue;
        for (int i = 0; i < graph.Count; i++)
        {
            if (float.IsPositiveInfinity(cost[i])) continue;
            // A place to drive through lies on the lanes: the route goes to the lane node nearest it, however far
            // round the lanes wind, rather than to a node that is merely closer as the crow flies.
            float leg = Flat(graph.Positions[i] - goal).Length();
            float score = stopAtGoal ? cost[i] + LegWeight * leg : leg + 1e-3f * cost[i];
            if (score < best)
            {
                best = score;
                end = i;
            }
        }
        if (end < 0) return Direct(from, goal);

        var route = new List<int>();
        for (int i = end; i >= 0; i = previous[i]) route.Add(i);
        route.Reverse();
        if (!stopAtGoal) RunOnFrom(graph, route);

        // The route starts where the vehicle is, so it is on its route from the first step.
        var points = route.Select(i => graph.Positions[i] - Lift).Prepend(from).ToList();
        var nodes = route.Select(i => graph.Nodes[i]).Prepend(null).ToList();
        if (stopAtGoal)
        {
            points.Add(goal);
            nodes.Add(null);
        }
        return new LanePath(points, nodes, stopAtGoal);
    }

    private static LanePath Direct(Vector3 from, Vector3 goal) => new([from, goal], [null, null], stopAtEnd: true);

    /// <summary>The cheapest drive to every node. The vehicle may join any lane node near it; joining costs the
    /// distance, more for a node behind it or heading another way, so the route starts on a lane the vehicle can take.</summary>
    private static (float[] Cost, int[] Previous) Distances(LaneGraph graph, Vector3 from, Vector3 heading)
    {
        var cost = new float[graph.Count];
        var previous = new int[graph.Count];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var queue = new PriorityQueue<int, float>();
        // Join within reach, or, far from every lane, among the nearest nodes.
        float nearest = float.MaxValue;
        for (int i = 0; i < graph.Count; i++) nearest = MathF.Min(nearest, Flat(graph.Positions[i] - from).Length());
        float reach = MathF.Max(JoinReach, nearest + JoinSlack);
        // The route joins a lane of its own carriageway ahead of the vehicle, so it never turns round.
        bool Ahead(int i) => !Across(graph, i, from) && Vector3.Dot(Flat(graph.Positions[i] - from), heading) > 0f;
        bool anyNode = !Enumerable.Range(0, graph.Count).Any(i => Flat(graph.Positions[i] - from).Length() <= reach && Ahead(i));
        for (int i = 0; i < graph.Count; i++)
        {
            var to = Flat(graph.Positions[i] - from);
            float distance = to.Length();
            if (distance > reach || (!anyNode && !Ahead(i))) continue;
            float behind = Vector3.Dot(to, heading) < 4f ? 40f : 0f;
            // Joining a lane well off to the side would cut across a kerb: from a depot the truck takes its turning lane.
            float aside = MathF.Max(0f, MathF.Abs(Vector3.Dot(to, new Vector3(-heading.Z, 0f, heading.X))) - AsideFree);
            cost[i] = distance + behind + 25f * (1f - Vector3.Dot(graph.Headings[i], heading)) + AsideWeight * aside;
            queue.Enqueue(i, cost[i]);
        }
        while (queue.TryDequeue(out int i, out float c))
        {
            if (c > cost[i]) continue;
            foreach (int j in graph.Next[i])
            {
                float through = c + Vector3.Distance(graph.Positions[i], graph.Positions[j]);
                if (through >= cost[j]) continue;
                cost[j] = through;
                previous[j] = i;
                queue.Enqueue(j, through);
            }
        }
        return (cost, previous);
    }

    /// <summary>Runs the route on along the straightest link, so the vehicle drives through the goal and on.</summary>
    private static void RunOnFrom(LaneGraph graph, List<int> route)
    {
        float run = 0f;
        int at = route[^1];
        var heading = graph.Headings[at];
        while (run < RunOn)
        {
            int next = -1;
            float straightest = -2f;
            foreach (int j in graph.Next[at])
            {
                if (route.Contains(j)) continue;
                float straight = Vector3.Dot(LaneGraph.Flat(graph.Positions[j] - graph.Positions[at]), heading);
                if (straight > straightest)
                {
                    straightest = straight;
                    next = j;
                }
            }
            if (next < 0) return;
            run += Vector3.Distance(graph.Positions[at], graph.Positions[next]);
            heading = LaneGraph.Flat(graph.Positions[next] - graph.Positions[at]);
            route.Add(next);
            at = next;
        }
    }

    /// <summary>Whether <paramref name="place"/> lies across the median from node <paramref name="i"/>.</summary>
    private static bool Across(LaneGraph graph, int i, Vector3 place)
    {
        var h = graph.Headings[i];
        var right = new Vector3(-h.Z, 0f, h.X);
        return Vector3.Dot(Flat(place - graph.Positions[i]), right) < -AcrossMedian;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
