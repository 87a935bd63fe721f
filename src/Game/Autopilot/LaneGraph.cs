using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Autopilot;

/// <summary>The traffic lanes as laid out now: every active waypoint and the links a vehicle may drive. A node that
/// links by rays drives on only through its forward link (its other rays meet the lane behind and the lane beside
/// it); a node with a hand-made list drives on to every entry. Links to hidden pieces or across a gap are dropped.</summary>
internal sealed class LaneGraph
{
    /// <summary>Longer than any link between two nodes that touch: lanes space them 9 m apart, also across joints.</summary>
    private const float MaxLink = 15f;

    /// <summary>Hand-made links cross a square or a junction.</summary>
    private const float MaxHandMadeLink = 120f;

    // The lanes change only when the streamed world shows or hides pieces, so one graph serves every plan between.
    private static readonly ConditionalWeakTable<Runtime, StrongBox<(int Layout, LaneGraph Graph)>> Latest = new();

    private LaneGraph(Waypoint?[] nodes, Vector3[] positions, Vector3[] headings, int[][] next)
    {
        Nodes = nodes;
        Positions = positions;
        Headings = headings;
        Next = next;
    }

    /// <summary>The waypoint of each node; none for a graph made from a plan.</summary>
    public Waypoint?[] Nodes { get; }
    public Vector3[] Positions { get; }

    /// <summary>Each node's driving direction, flat.</summary>
    public Vector3[] Headings { get; }

    public int[][] Next { get; }

    public int Count => Nodes.Length;

    /// <summary>The lanes as laid out now; built again only after the world was re-laid.</summary>
    public static LaneGraph Snapshot(Runtime runtime)
    {
        int layout = WorldPiece.LayoutChanges;
        var latest = Latest.GetOrCreateValue(runtime);
        if (latest.Value.Graph is { } kept && latest.Value.Layout == layout) return kept;
        long start = Stopwatch.GetTimestamp();
        var graph = Build(runtime);
        runtime.Probe.Note(FrameEvent.Plan, start);
        latest.Value = (layout, graph);
        return graph;
    }

    /// <summary>Lanes worked out from level data before anything is built: positions, driving directions and links.</summary>
    public static LaneGraph Of(Vector3[] positions, Vector3[] headings, int[][] next) =>
        new(new Waypoint?[positions.Length], positions, headings.Select(Flat).ToArray(), next);

    private static LaneGraph Build(Runtime runtime)
    {
        // Lane nodes and the turning lanes of depots and stations: the walkers' pavement paths are waypoints too, but
        // not for vehicles. Looked up by their tags, not among every component of the scene, which are ten times as many.
        var found = new List<Waypoint>();
        foreach (var tag in new[] { Waypoint.NodeTag, Waypoint.TurnTag })
        {
            foreach (var o in runtime.FindObjectsWithTag(tag))
            {
                if (o.GetComponent<Waypoint>() is { } node) found.Add(node);
            }
        }
        var nodes = found.ToArray();
        var index = new Dictionary<SceneObject, int>(nodes.Length);
        for (int i = 0; i < nodes.Length; i++) index[nodes[i].SceneObject] = i;
        var positions = nodes.Select(n => n.Transform.Position).ToArray();
        var headings = nodes.Select(n => Flat(n.Transform.Forward)).ToArray();
        var next = new int[nodes.Length][];
        var links = new List<int>();
        for (int i = 0; i < nodes.Length; i++)
        {
            links.Clear();
            var slots = nodes[i].possibleNodes;
            int usable = nodes[i].manual ? slots.Length : Math.Min(1, slots.Length);
            for (int k = 0; k < usable; k++)
            {
                if (slots[k] is not { } o || !index.TryGetValue(o, out int j) || j == i || links.Contains(j)) continue;
                if (Vector3.Distance(positions[i], positions[j]) > (nodes[i].manual ? MaxHandMadeLink : MaxLink)) continue;
                links.Add(j);
            }
            foreach (var o in nodes[i].turnOffs)
            {
                if (index.TryGetValue(o, out int j) && !links.Contains(j)) links.Add(j);
            }
            next[i] = links.ToArray();
        }
        return new LaneGraph(nodes, positions, headings, next);
    }

    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
