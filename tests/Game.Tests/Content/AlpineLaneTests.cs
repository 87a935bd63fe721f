using AlpineHaul.Game.Tests.World;
using AlpineHaul.Level;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Content;

/// <summary>On every road of the game level, laid out as the tiles master lays it, a traffic car in any of the four
/// lanes is carried from one city's centre to the other's, hop by hop within its nodes' search range.</summary>
[Collection(GameStaticsCollection.Name)]
public class AlpineLaneTests
{
    [Fact]
    public void EveryLaneRunsUnbrokenFromCityToCityInBothDirections()
    {
        using var scene = new WorldScene(level: LevelLoader.Load(ShippedLevelTests.ShippedLevel()));
        scene.Step();
        var master = scene.Master;
        foreach (var road in scene.World.Roads)
        {
            var (start, finish) = (road.startCityCon!, road.finishCityCon!);
            var (first, last) = (road.tiles[0], road.tiles[^1]);

            // Laid out from the start city: its lanes out, and the lanes back into it.
            master.ShowCityNeighbors(road.StartCity!);
            master.ShowRoad(first);
            Drive(road, start.rightOut!, last.frontCon!.rightOut!);
            Drive(road, start.leftOut!, last.frontCon!.leftOut!);
            Drive(road, last.frontCon!.rightIn!, StopNode(start.rightIn!));
            Drive(road, last.frontCon!.leftIn!, StopNode(start.leftIn!));

            // Laid out from the finish city: the same the other way round.
            master.ShowRoad(last);
            Drive(road, finish.rightOut!, first.rearCon!.rightOut!);
            Drive(road, finish.leftOut!, first.rearCon!.leftOut!);
            Drive(road, first.rearCon!.rightIn!, StopNode(finish.rightIn!));
            Drive(road, first.rearCon!.leftIn!, StopNode(finish.leftIn!));
        }
    }

    /// <summary>Where a lane entering a city ends: the node at its centre whose list names the other streets.</summary>
    private static Waypoint StopNode(Waypoint entry)
    {
        var node = entry;
        while (!node.manual) node = node.possibleNodes[0]!.GetComponent<Waypoint>()!;
        return node;
    }

    /// <summary>Follows each node's first successor, as a car keeping its lane does, until <paramref name="goal"/>.</summary>
    private static void Drive(Road road, Waypoint from, Waypoint goal)
    {
        var node = from;
        for (int hops = 0; node != goal; hops++)
        {
            Assert.True(hops < 5000, $"{road.name}: the lane from {from.SceneObject.Name} never reaches {goal.SceneObject.Name}");
            var next = node.possibleNodes[0]?.GetComponent<Waypoint>();
            Assert.True(next is not null, $"{road.name}: the lane ends at {node.SceneObject.Name} of {Piece(node)}");
            float hop = (next.Transform.Position - node.Transform.Position).Length();
            Assert.True(hop <= node.searchRange, $"{road.name}: {hop:0.0} m from {node.SceneObject.Name} of {Piece(node)} to {Piece(next)}");
            Assert.True(next.SceneObject.ActiveInHierarchy, $"{road.name}: the lane leads into hidden {Piece(next)}");
            node = next;
        }
    }

    private static string Piece(Waypoint node) => node.SceneObject.GetComponentInParent<WorldPiece>(includeInactive: true)!.Name;
}
