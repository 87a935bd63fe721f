using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Level;

/// <summary>The curved lanes of a city: across the square from each street into the others, and the turning lanes of
/// its depots and stations. Each stop is driven through along its street: trucks
/// turn in from either lane of the near carriageway, or round through the median opening from the far one, pass the
/// stop heading along the street, and leave for either carriageway the same ways. So a truck reaches and leaves every
/// stop on the road, whichever way it comes and goes, without backing or turning on the spot.</summary>
public static class CityTurnLanes
{
    /// <summary>Gap between the nodes of a turning lane.</summary>
    private const float Spacing = 6f;

    /// <summary>How far along the street before and after its stops a near-side turn leaves and rejoins the lane: twice
    /// the way across from the outer lane, so the swing stays gentle, within bounds.</summary>
    public static float Lead(float offset) => Math.Clamp(2f * (MathF.Abs(offset) - OuterLane), MinLead, 40f);

    private const float MinLead = 24f;

    /// <summary>How far from a street's centre line a stop with turning lanes stands: behind the pavement, and near
    /// enough to be reached from it.</summary>
    private const float MinOffset = HalfWidth + 4.5f;
    private const float MaxOffset = 60f;

    /// <summary>Turning lanes meet the street no nearer the square than this, so a truck is straight on the lane
    /// before it turns across the square.</summary>
    private const float Clear = 14f;

    /// <summary>Tangent length of the turn round from the far carriageway (a swing from the near lane takes its lead).</summary>
    private const float TurnRound = 60f;

    /// <summary>One street's path and its lane nodes in driving order: outbound outer and inner, inbound outer and inner.</summary>
    public sealed record Street(LevelPath Path, int[] OutOuter, int[] OutInner, int[] InOuter, int[] InInner);

    /// <summary>A stop beside a street with its turning lanes: the street to exit number <see cref="Exit"/>, the side
    /// (+1 right of the outbound way, −1 left), how far along the street's path and to its right the stop stands. A
    /// truck may drive on through a station or a bare turning place, never through a depot's job point: every route
    /// that passes a depot is bound for it.</summary>
    public sealed record Bay(int Exit, float Side, Vector3 Stop, float Along, float Offset, bool Through)
    {
        /// <summary>Where the turning lanes leave the near lane before the stop and rejoin it after.</summary>
        public float In => MathF.Max(Along - Side * Lead(Offset), Clear);
        public float Out => MathF.Max(Along + Side * Lead(Offset), Clear);
    }

    /// <summary>Where a bare turning place stands beside the street the truck starts on, when no station there lets it
    /// turn round: as far out as a depot, so it has the same room.</summary>
    private const float TurningPlaceAlong = 46f;
    private const float TurningPlaceOffset = 30f;

    /// <summary>The city's depots and stations with turning lanes, and a bare turning place on the street the truck
    /// starts on if nothing else there lets it turn round. A stop that stands nowhere beside a street, behind its
    /// pavement and clear of the square and the street's ends, has no turning lanes: a truck drives to it off the lanes.</summary>
    public static IReadOnlyList<Bay> Bays(LevelCity city)
    {
        var paths = city.Exits.Select(e => LevelPlanner.StreetTo(e.Position)).ToList();
        var stops = city.JobPoints.Select(p => (At: p, Through: false)).Concat(city.Stations.Select(s => (At: s.Volume.Center with { Y = 0f }, Through: true)));
        var bays = stops.Select(stop =>
            {
                var (street, along, offset) = Nearest(paths, stop.At);
                return new Bay(street, offset >= 0f ? 1f : -1f, stop.At, along, offset, stop.Through);
            })
            .Where(b => MathF.Abs(b.Offset) is >= MinOffset and <= MaxOffset && b.Along >= Clear + MinLead && b.Along <= paths[b.Exit].Length - Clear - MinLead)
            .ToList();
        int start = Nearest(paths, city.SpawnPoint.Position).Street;
        if (!bays.Any(b => b.Exit == start && b.Through) && new[] { 1f, -1f }.FirstOrDefault(side => !bays.Any(b => b.Exit == start && b.Side == side)) is var free and not 0f)
        {
            var at = paths[start].Point(TurningPlaceAlong, free * TurningPlaceOffset) with { Y = 0f };
            bays.Add(new Bay(start, free, at, TurningPlaceAlong, free * TurningPlaceOffset, Through: true));
        }
        return bays;
    }

    public static void Add(LevelCity city, IReadOnlyList<Street> streets, List<LevelNodePlan> nodes)
    {
        var lift = new Vector3(0f, NodeHeight, 0f);
        foreach (var bay in Bays(city))
        {
            var street = streets[bay.Exit];
            float side = bay.Side;
            // The near carriageway runs outwards on the right of the street, inwards on its left.
            var (nearOuter, nearInner, farOuter, farInner) = side > 0f
                ? (street.OutOuter, street.OutInner, street.InOuter, street.InInner)
                : (street.InOuter, street.InInner, street.OutOuter, street.OutInner);
            var way = MathX.LookRotation(LevelPath.ForwardOf(street.Path.StartHeading) * side, Vector3.UnitY);
            // A job point is two nodes on one spot: the lanes in end at the first, the lanes out leave the second.
            int arrive = nodes.Count;
            nodes.Add(new LevelNodePlan(bay.Stop with { Y = 0f } + lift, way, 0, [], -1, Turn: true));
            int leave = arrive;
            if (!bay.Through)
            {
                leave = nodes.Count;
                nodes.Add(nodes[arrive]);
            }
            float lead = Lead(bay.Offset);
            foreach (var lane in new[] { nearOuter, nearInner })
                Chain(nodes, NodeNear(nodes, street.Path, lane, bay.In), arrive, lead);
            foreach (var lane in new[] { farOuter, farInner })
                Chain(nodes, NodeNear(nodes, street.Path, lane, bay.Along), arrive, TurnRound);
            // Out into either lane of either carriageway: a lane leads to its own places (a drive-through goal ends on
            // the lane nearest it), and lanes are changed nowhere else.
            foreach (var lane in new[] { nearOuter, nearInner })
                Chain(nodes, leave, NodeNear(nodes, street.Path, lane, bay.Out), lead);
            foreach (var lane in new[] { farInner, farOuter })
                Chain(nodes, leave, NodeNear(nodes, street.Path, lane, bay.Along), TurnRound);
        }
    }

    /// <summary>The street nearest a point, how far along its path the point lies and how far to its right.</summary>
    private static (int Street, float Along, float Offset) Nearest(IReadOnlyList<LevelPath> paths, Vector3 p) =>
        paths.Select((s, i) =>
        {
            var d = LevelPath.ForwardOf(s.StartHeading);
            float along = Math.Clamp(Vector3.Dot(p - s.Start, d), 0f, s.Length);
            float offset = Vector3.Dot(p - s.Start, LevelPath.RightOf(s.StartHeading));
            float distance = new Vector2(offset, Vector3.Dot(p - s.Start, d) - along).Length();
            return (i, along, offset, distance);
        }).MinBy(x => x.distance) is var (street, a, o, _) ? (street, a, o) : default;

    private static int NodeNear(List<LevelNodePlan> nodes, LevelPath path, int[] lane, float along)
    {
        var d = LevelPath.ForwardOf(path.StartHeading);
        return lane.MinBy(i => MathF.Abs(Vector3.Dot(nodes[i].Position - path.Start, d) - along));
    }

    /// <summary>A lane from node <paramref name="from"/> to node <paramref name="to"/>, a smooth curve leaving and
    /// reaching each along its heading, with nodes about <see cref="Spacing"/> apart: a turning lane for trucks bound
    /// for a stop (<paramref name="turn"/>), else a lane traffic drives too.</summary>
    public static void Chain(List<LevelNodePlan> nodes, int from, int to, float tangent, bool turn = true)
    {
        var p0 = nodes[from].Position;
        var p1 = nodes[to].Position;
        var t0 = Heading(nodes[from]) * tangent;
        var t1 = Heading(nodes[to]) * tangent;
        const int samples = 200;
        var points = new Vector3[samples + 1];
        var length = new float[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            float t2 = t * t, t3 = t2 * t;
            points[i] = (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * t0 + (3f * t2 - 2f * t3) * p1 + (t3 - t2) * t1;
            if (i > 0) length[i] = length[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        int count = Math.Max(1, (int)MathF.Round(length[samples] / Spacing));
        int previous = from;
        int k = 1;
        for (int n = 1; n < count; n++)
        {
            float want = length[samples] * n / count;
            while (length[k] < want) k++;
            var towards = points[Math.Min(k + 1, samples)] - points[k - 1];
            int index = nodes.Count;
            nodes.Add(new LevelNodePlan(points[k], MathX.LookRotation(towards, Vector3.UnitY), 0, [], -1, Turn: turn));
            Link(nodes, previous, index);
            previous = index;
        }
        Link(nodes, previous, to);
    }

    /// <summary>A node with a hand-made list goes on to the next; a lane node linked by rays gains a turn-off.</summary>
    private static void Link(List<LevelNodePlan> nodes, int from, int to)
    {
        var node = nodes[from];
        nodes[from] = node.Successors is { } listed
            ? node with { Successors = [.. listed, to], Slots = listed.Count + 1 }
            : node with { TurnOffs = [.. node.TurnOffs ?? [], to] };
    }

    private static Vector3 Heading(LevelNodePlan node)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, node.Rotation);
        return Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
    }
}
