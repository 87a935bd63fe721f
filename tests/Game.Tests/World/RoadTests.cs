/*
 * Lays out roads tile by tile and checks that the joints meet. A road is begun at one end with
 * ActivateFirstTile or ActivateLastTile, which puts that tile against its city; ActivateRoad then
 * hangs the other tiles off the tile it is given. A tile is a single object that several roads may
 * name, and its parentRoad tells which of them holds it now. Deactivate hides the tiles and puts
 * them back at the origin.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;
using AlpineHaul.World;

using static AlpineHaul.Game.Tests.World.WorldAssert;

namespace AlpineHaul.Game.Tests.World;

/// <summary>Laying out roads, on the fixture level.</summary>
[Collection(GameStaticsCollection.Name)]
public class RoadTests
{
    /// <summary>
    /// Compares positions only, to within a centimetre; headings are not looked at.
    /// </summary>
    private static void AssertJoined(Connector a, Connector b)
    {
        Near(a.Transform.Position, b.Transform.Position, 0.01f);
    }

    [Fact]
    public void ForwardChainOfAThreeTileRoadHangsOffTheShownFirstTile()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("GENEVA-DIJON");
        road.ActivateFirstTile();
        var first = road.tiles[0].Transform;
        // Taken before the rest is laid out. The comparison below allows no tolerance, because a
        // tile that is already shown must not shift when the others join it.
        var (position, rotation) = (first.Position, first.Rotation);

        road.ActivateRoad(road.tiles[0]);

        Assert.Equal(position, first.Position);
        Assert.Equal(rotation, first.Rotation);
        AssertJoined(road.tiles[0].frontCon!, road.tiles[1].rearCon!);
        AssertJoined(road.tiles[1].frontCon!, road.tiles[2].rearCon!);
        Assert.All(road.tiles, t => Assert.True(t.active && t.parentRoad == road));
        Assert.True(road.active);
    }

    [Fact]
    public void BackwardChainOfAThreeTileRoadHangsOffTheShownLastTile()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("GENEVA-DIJON");
        road.ActivateLastTile();
        var last = road.tiles[2].Transform;
        var (position, rotation) = (last.Position, last.Rotation);

        road.ActivateRoad(road.tiles[2]);

        Assert.Equal(position, last.Position);
        Assert.Equal(rotation, last.Rotation);
        AssertJoined(road.tiles[1].frontCon!, road.tiles[2].rearCon!);
        AssertJoined(road.tiles[0].frontCon!, road.tiles[1].rearCon!);
        // The last tile stays on the finish city's joint, so the chain has to grow backwards from
        // it: tile 1 onto tile 2, then tile 0 onto tile 1.
        AssertJoined(road.tiles[2].frontCon!, road.finishCityCon!);
    }

    [Fact]
    public void TwoRoadsOfACityBeginningWithTheSameTileLogOnceAndTheLastRoadKeepsTheTile()
    {
        // Level data the validator refuses: both roads out of LYON start with t-s300a.
        var fixture = FixtureLevel.Load();
        var level = fixture with
        {
            Roads =
            [
                new LevelRoad("first", "LYON", "east", ["t-s300a", "t-bend"], "GENEVA", "west"),
                new LevelRoad("second", "LYON", "north", ["t-s300a", "t-s200"], "GENEVA", "north"),
            ],
        };
        using var scene = new WorldScene(level: level);
        scene.Step();
        // Recording begins after the first step, so only messages from the call below are
        // compared.
        using var log = Log.Record();

        scene.Master.ShowCityNeighbors(scene.City("LYON"));

        // The message does not stop the second activation: the tile still changes its parent road
        // and moves to that road's start joint.
        Assert.Equal(["Already activate!t-s300a"], log.Errors);
        var tile = scene.Tile("t-s300a");
        Assert.Same(scene.Road("second"), tile.parentRoad);
        AssertJoined(tile.rearCon!, scene.Road("second").startCityCon!);
    }

    [Fact]
    public void DeactivateHidesEveryTileAtTheOrigin()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("GENEVA-DIJON");
        road.ActivateFirstTile();
        road.ActivateRoad(road.tiles[0]);

        road.Deactivate();

        Assert.False(road.active);
        Assert.All(road.tiles, t =>
        {
            Assert.False(t.active);
            // The pose is reset exactly, so nothing of the old layout is left for the next one to
            // start from.
            Assert.Equal(Vector3.Zero, t.Transform.Position);
            Assert.Equal(Quaternion.Identity, t.Transform.Rotation);
        });
    }

    [Fact]
    public void RoadEndsAreTheCitiesOwningItsJoints()
    {
        using var scene = new WorldScene();
        var road = scene.Road("DIJON-LYON");
        // The scene has not been stepped, so the road must know its cities before the first frame.
        Assert.Same(scene.City("DIJON"), road.StartCity);
        Assert.Same(scene.City("LYON"), road.FinishCity);
    }
}
