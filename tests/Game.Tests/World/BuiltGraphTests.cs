/*
 * Checks the links between waypoints in built tiles and cities, on the fixture level and, for the
 * general rules, on the shipped one too. Tiles are split into four lanes by node order and
 * compared link by link. Cities are checked by walking from an entry to the node marked manual,
 * where the ways part, and on to a node whose slot 0 is empty, which is an exit not joined to
 * anything. Every scene is built for one test and disposed by it.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The traffic graph the builder lays into the fixture level's pieces.</summary>
[Collection(GameStaticsCollection.Name)]
public class BuiltGraphTests
{
    /// <summary>
    /// Inactive objects are included, so the result does not depend on what is switched on at the
    /// moment.
    /// </summary>
    private static List<Waypoint> Nodes(WorldPiece piece) => piece.furniture!.GetComponentsInChildren<Waypoint>(includeInactive: true);

    /// <summary>Lanes in plan order: forward right, forward left, back right, back left, each a run of equal length.</summary>
    private static List<List<Waypoint>> Lanes(List<Waypoint> nodes, int lanes)
    {
        // Relies on the nodes coming in plan order and dividing evenly; the nodes of a remainder
        // would be left out without an error.
        int length = nodes.Count / lanes;
        return Enumerable.Range(0, lanes).Select(l => nodes.Skip(l * length).Take(length).ToList()).ToList();
    }

    public static TheoryData<string> Levels => new() { "fixture", "shipped" };

    /// <summary>
    /// Builds a new world on each call, and the caller has to dispose it.
    /// </summary>
    private static WorldScene Scene(string level) =>
        new(level: level == "fixture" ? FixtureLevel.Load() : LevelLoader.Load(ShippedLevelTests.ShippedLevel()));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TileLanesLinkOnlyForwardByRaysAndNeverIntoOncomingLanes(string level)
    {
        using var scene = Scene(level);
        foreach (var tile in scene.World.Tiles)
        {
            var lanes = Lanes(Nodes(tile), 4);
            for (int l = 0; l < 4; l++)
            {
                for (int k = 0; k + 1 < lanes[l].Count; k++)
                    Assert.Same(lanes[l][k + 1].SceneObject, lanes[l][k].possibleNodes[0]);
                // Lanes 0 and 1 run forward, 2 and 3 back. For lane 1 the oncoming ones are 2 and
                // 3, for lane 3 they are 0 and 1.
                var oncoming = lanes[l < 2 ? 2 : 0].Concat(lanes[l < 2 ? 3 : 1]).Select(n => n.SceneObject).ToHashSet();
                Assert.All(lanes[l], n => Assert.DoesNotContain(n.possibleNodes, s => s is not null && oncoming.Contains(s)));
            }
            // A lane node's one successor is the next node of its lane: never the node behind, never the one beside.
            Assert.All(lanes.SelectMany(l => l), n => Assert.Single(n.possibleNodes));
            // The last node of a lane also has one slot, but it is empty until the tile is joined
            // to a neighbour.
            Assert.Null(tile.frontCon!.rightOut!.possibleNodes[0]);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLaneIntoACityLeadsOutOfItsOtherExitsInTheSameLane(string level)
    {
        using var scene = Scene(level);
        foreach (var city in scene.World.Cities)
        {
            foreach (var exit in city.connectors)
            {
                foreach (bool right in new[] { true, false })
                {
                    var stop = Follow(right ? exit.rightIn! : exit.leftIn!, n => n.manual);
                    // The exit the lane came in by is left out, unless it is the city's only one:
                    // then the lane must lead back out of it.
                    var outs = city.connectors.Where(c => c != exit || city.connectors.Length == 1).Select(c => (right ? c.rightOut : c.leftOut)!);
                    // Each branch at the manual node is followed by itself, so one that runs to a
                    // wrong exit shows up in the set.
                    var reached = stop.possibleNodes.Select(n => Follow(n!.GetComponent<Waypoint>()!, w => w.possibleNodes[0] is null));
                    // Comparing as sets finds both a missing exit and one in the wrong lane; two
                    // branches to the same exit count once.
                    Assert.Equal(outs.ToHashSet(), reached.ToHashSet());
                }
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACarEnteringACityInALaneLeavesByTheOtherExitInTheSameLaneAfterTheLight(bool right)
    {
        using var scene = new WorldScene();
        var lyon = scene.City("LYON");
        var (east, north) = (lyon.connectors[0], lyon.connectors[1]);

        var stop = Follow(right ? east.rightIn! : east.leftIn!, n => n.manual);
        Assert.True(stop.trafficNode);
        Assert.NotNull(stop.trafficLight!.GetComponent<TrafficLight>());
        var onward = Assert.Single(stop.possibleNodes)!.GetComponent<Waypoint>()!;

        // Entering from the east, the only other exit is north, and the lane side must be kept.
        Assert.Same(right ? north.rightOut : north.leftOut, Follow(onward, n => n.possibleNodes[0] is null));
        Assert.DoesNotContain(Nodes(scene.City("GENEVA")), n => n.trafficNode);
    }

    /// <summary>Drives along slot 0 from <paramref name="from"/> to the first node that meets <paramref name="stop"/>.</summary>
    private static Waypoint Follow(Waypoint from, Func<Waypoint, bool> stop)
    {
        // The start node is tested too, so it is returned at once if it already meets the
        // condition.
        var node = from;
        for (int guard = 0; !stop(node); guard++)
        {
            // Turns a loop in the graph into a failed test instead of an endless run.
            Assert.True(guard < 1000, "the lane never ends");
            node = node.possibleNodes[0]!.GetComponent<Waypoint>()!;
        }
        return node;
    }

    [Fact]
    public void EveryNodeIsTaggedAndPiecesAreBuiltApart()
    {
        using var scene = new WorldScene();
        var pieces = scene.World.Cities.Cast<WorldPiece>().Concat(scene.World.Tiles).ToList();
        // Lane nodes carry "Node"; a turning lane's nodes, which only trucks bound for a stop follow, carry their own.
        Assert.All(pieces.SelectMany(Nodes), n => Assert.Contains(n.SceneObject.Tag, new[] { Waypoint.NodeTag, Waypoint.TurnTag }));
        Assert.Equal(pieces.Count, pieces.Select(p => p.Transform.Position).Distinct().Count());
        // The built tile must hold as many waypoints as the planner laid out for it, so none is
        // lost or doubled.
        Assert.Equal(LevelPlanner.PlanTile(FixtureLevel.Load().Tile("t-bend")).Nodes.Count, Nodes(scene.Tile("t-bend")).Count);
    }
}
