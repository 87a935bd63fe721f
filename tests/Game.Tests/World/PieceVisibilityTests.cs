/*
 * Shows and hides tiles and cities in a running scene and looks at what that does to their meshes,
 * trigger volume, furniture and scenery block. Each test builds its own WorldScene and steps it
 * once, which hides all but the starting city, before it activates a piece by hand. The mission
 * guide hangs on the static WorldLinks, which tests running side by side would share.
 */
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>Showing and hiding pieces.</summary>
[Collection(GameStaticsCollection.Name)]
public class PieceVisibilityTests
{
    [Fact]
    public void EveryPieceHidesItselfBeforeItsFirstFrame()
    {
        using var scene = new WorldScene(d => d.location = AlpineHaul.Data.DataContainer.Location.BERN);
        // The volumes are still on at this point, so it is the step below that hides the pieces,
        // not the building of the scene.
        Assert.All(scene.World.Cities, c => Assert.True(c.volume!.Enabled));

        scene.Step();

        Assert.Equal(["LYON"], scene.Shown);
        foreach (var piece in scene.World.Tiles.Cast<WorldPiece>().Append(scene.City("GENEVA")))
        {
            Assert.All(piece.meshes, m => Assert.False(m.ActiveSelf));
            Assert.False(piece.volume!.Enabled);
            Assert.False(piece.furniture!.ActiveSelf);
            Assert.Null(piece.CityBlock);
        }
    }

    [Fact]
    public void ShowingMakesAFreshSceneryBlockAndHidingLeavesNoneBehind()
    {
        using var scene = new WorldScene();
        scene.Step();
        var tile = scene.Tile("t-s250");
        // Counted while the tile is hidden, so that the last assertion catches anything a showing
        // leaves behind.
        int before = scene.Runtime.ObjectCount;

        tile.Activate();
        var block = tile.CityBlock;
        Assert.NotNull(block);
        Assert.Same(tile.Transform, block!.Transform.Parent);
        WorldAssert.Near(tile.cityBlockTransform!.Position, block.Transform.Position);
        Assert.True(tile.volume!.Enabled);
        Assert.True(tile.furniture!.ActiveSelf);
        Assert.All(tile.meshes, m => Assert.True(m.ActiveSelf));

        tile.Deactivate();
        // Hiding a piece that is already hidden must change nothing.
        tile.Deactivate();
        scene.Step();

        Assert.True(block.IsDestroyed);
        Assert.Null(tile.CityBlock);
        Assert.False(tile.active);
        Assert.Equal(before, scene.Runtime.ObjectCount);
    }

    [Fact]
    public void GeometryIsSharedByEveryShowing()
    {
        using var scene = new WorldScene();
        scene.Step();
        var tile = scene.Tile("t-s250");
        tile.Activate();
        var first = tile.CityBlock!.GetComponent<MeshRenderer>()!.Mesh;
        tile.Deactivate();
        tile.Activate();

        Assert.NotNull(first);
        // The block is made anew for each showing but its mesh is the same object, so hiding must
        // not take the mesh away with the block.
        Assert.Same(first, tile.CityBlock!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void ShowingACityAsksTheMissionControllerForItsJobPointsThenTheArrow()
    {
        using var scene = new WorldScene();
        scene.Step();
        var guide = new RecordingGuide();
        // Set after the first step, so calls made while the scene starts up are not in the list.
        WorldLinks.missions = guide;

        scene.City("DIJON").Activate();
        scene.Tile("t-s250").Activate();

        Assert.Equal(["points DIJON", "arrow", "arrow"], guide.Calls);
    }

    /// <summary>
    /// Both calls go into one list, which is what lets the test compare their order.
    /// </summary>
    private sealed class RecordingGuide : IMissionGuide
    {
        public List<string> Calls { get; } = new();

        public void CheckMissionPoints(City city) => Calls.Add("points " + city.Name);

        public void UpdateArrowRotation() => Calls.Add("arrow");
    }
}
