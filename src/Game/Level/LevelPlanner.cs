using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Level;

/// <summary>Works out the joints, lane nodes, lights and geometry of a piece from its level data. Roads and streets
/// carry two lanes each way; lane nodes link to each other by rays when built, except the stop nodes where a city's
/// inbound lanes reach its centre, whose lists name the curved lanes across the square into the other streets. A lane node has a single
/// slot, filled by its forward ray (or, at a joint, by the next piece's lane): its other rays would meet the node behind
/// it and the one beside it, and a car must never be sent back the way it came or sideways. A city's depots and
/// stations have turning lanes of their own (<see cref="CityTurnLanes"/>).</summary>
public static class LevelPlanner
{
    private static readonly Color RoadColor = new(0.22f, 0.22f, 0.24f);
    private static readonly Color GroundColor = new(0.35f, 0.45f, 0.3f);
    public const int LaneSlots = 1;

    private sealed record Lanes(int[] ForwardRight, int[] ForwardLeft, int[] BackRight, int[] BackLeft);

    public static LevelPiecePlan PlanTile(LevelTile tile)
    {
        var path = new LevelPath(Vector3.Zero, 0f, tile.Length, tile.Bend, tile.Rise);
        var nodes = new List<LevelNodePlan>();
        var lanes = AddLanes(path, nodes);
        var rear = new LevelConnectorPlan("rear", LevelJointKind.Rear, path.Start, 0f,
            lanes.BackRight[^1], lanes.BackLeft[^1], lanes.ForwardRight[0], lanes.ForwardLeft[0],
            path.Point(0f, -HalfWidth), path.Point(0f, HalfWidth));
        var front = new LevelConnectorPlan("front", LevelJointKind.Front, path.End, path.EndHeading,
            lanes.ForwardRight[^1], lanes.ForwardLeft[^1], lanes.BackRight[0], lanes.BackLeft[0],
            path.Point(path.Length, -HalfWidth), path.Point(path.Length, HalfWidth));
        var surface = new LevelMeshBuilder();
        surface.Strip(path, HalfWidth, RoadColor);
        return new LevelPiecePlan(tile.Name, tile.Volume, [rear, front], nodes, [], surface.Finish(tile.Name + " road"), Scenery(tile.Name, tile.Scenery), tile.Scenery.Anchor);
    }

    public static LevelPiecePlan PlanCity(LevelCity city)
    {
        var nodes = new List<LevelNodePlan>();
        var surface = new LevelMeshBuilder();
        var half = city.Volume.Size / 2f;
        surface.Ground(new Vector2(city.Volume.Center.X - half.X, city.Volume.Center.Z - half.Z),
            new Vector2(city.Volume.Center.X + half.X, city.Volume.Center.Z + half.Z), -0.02f, GroundColor);

        var connectors = new List<LevelConnectorPlan>();
        var streets = new List<Lanes>();
        var turning = new List<CityTurnLanes.Street>();
        foreach (var exit in city.Exits)
        {
            var path = StreetTo(exit.Position);
            var lanes = AddLanes(path, nodes);
            streets.Add(lanes);
            turning.Add(new CityTurnLanes.Street(path, lanes.ForwardRight, lanes.ForwardLeft, lanes.BackRight, lanes.BackLeft));
            surface.Strip(path, HalfWidth, RoadColor);
            connectors.Add(new LevelConnectorPlan(exit.Name, LevelJointKind.City, exit.Position, path.StartHeading,
                lanes.ForwardRight[^1], lanes.ForwardLeft[^1], lanes.BackRight[0], lanes.BackLeft[0],
                path.Point(path.Length, -HalfWidth), path.Point(path.Length, HalfWidth)));
        }

        // Where an inbound lane reaches the centre it continues into the same side of every other street.
        for (int i = 0; i < streets.Count; i++)
        {
            var others = Enumerable.Range(0, streets.Count).Where(j => j != i || streets.Count == 1).ToList();
            int light = city.Lights.ToList().FindIndex(l => l.Governs.Contains(city.Exits[i].Name));
            StopNode(nodes, streets[i].BackRight[^1], others.Select(j => Second(streets[j].ForwardRight)).ToList(), light);
            StopNode(nodes, streets[i].BackLeft[^1], others.Select(j => Second(streets[j].ForwardLeft)).ToList(), light);
        }
        CityTurnLanes.Add(city, turning, nodes);
        return new LevelPiecePlan(city.Name, city.Volume, connectors, nodes, city.Lights.Select(l => l.Position).ToList(),
            surface.Finish(city.Name + " ground"), Scenery(city.Name, city.Scenery), city.Scenery.Anchor);
    }

    /// <summary>The street from the edge of the centre square out to an exit.</summary>
    public static LevelPath StreetTo(Vector3 exit)
    {
        var flat = new Vector3(exit.X, 0f, exit.Z);
        var direction = Vector3.Normalize(flat);
        return new LevelPath(direction * PlazaRadius, LevelPath.HeadingOf(direction), flat.Length() - PlazaRadius, 0f, 0f);
    }

    /// <summary>Where an inbound lane reaches the square it curves into each of <paramref name="successors"/>, so
    /// vehicles sweep round the square's corners and centre rather than cut across them.</summary>
    private static void StopNode(List<LevelNodePlan> nodes, int index, IReadOnlyList<int> successors, int light)
    {
        nodes[index] = nodes[index] with { Slots = 0, Successors = [], Light = light };
        foreach (int to in successors)
        {
            float chord = Vector3.Distance(nodes[index].Position, nodes[to].Position);
            CityTurnLanes.Chain(nodes, index, to, chord * SquareTangent, turn: false);
        }
    }

    /// <summary>A curve across the square runs on into a street's second node, so a vehicle is straight in its lane
    /// before it passes the median's nose.</summary>
    private static int Second(int[] lane) => lane[Math.Min(1, lane.Length - 1)];

    /// <summary>The tangents of a curve across the square, as a share of the straight distance.</summary>
    private const float SquareTangent = 0.8f;

    private static Lanes AddLanes(LevelPath path, List<LevelNodePlan> nodes)
    {
        float span = path.Length - 2f * JointMargin;
        int steps = Math.Max(1, (int)MathF.Ceiling(span * path.LengthScale(OuterLane) / NodeSpacing));
        var along = new float[steps + 1];
        for (int k = 0; k <= steps; k++) along[k] = JointMargin + span * k / steps;
        var backwards = along.Reverse().ToArray();
        return new Lanes(
            AddLane(path, along, OuterLane, nodes),
            AddLane(path, along, InnerLane, nodes),
            AddLane(path, backwards, -OuterLane, nodes),
            AddLane(path, backwards, -InnerLane, nodes));
    }

    /// <summary>Nodes in driving order, each facing the next so that its forward ray meets it.</summary>
    private static int[] AddLane(LevelPath path, float[] along, float offset, List<LevelNodePlan> nodes)
    {
        var lift = new Vector3(0f, NodeHeight, 0f);
        var points = along.Select(s => path.Point(s, offset) + lift).ToArray();
        var indexes = new int[points.Length];
        for (int k = 0; k < points.Length; k++)
        {
            var towards = k + 1 < points.Length ? points[k + 1] - points[k] : points[k] - points[k - 1];
            indexes[k] = nodes.Count;
            nodes.Add(new LevelNodePlan(points[k], MathX.LookRotation(towards, Vector3.UnitY), LaneSlots, null, -1));
        }
        return indexes;
    }

    private static Mesh Scenery(string piece, LevelScenery scenery)
    {
        var mesh = new LevelMeshBuilder();
        foreach (var box in scenery.Boxes) mesh.Box(box.Center, box.Size, box.Color);
        return mesh.Finish(piece + " scenery");
    }
}
