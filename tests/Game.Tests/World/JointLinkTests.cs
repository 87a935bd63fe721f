/*
 * Checks that moving a tile's connector to a city's connector links the lanes across the joint in
 * both directions. Out nodes receive the other side's in node of the same lane in slot 0, and
 * nothing else may change. The lists are copied before and after the join and compared slot by
 * slot.
 */
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The traffic lanes across a joint, on the fixture level's pieces.</summary>
[Collection(GameStaticsCollection.Name)]
public class JointLinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test joins pieces of a fresh scene.
    /// </summary>
    private readonly WorldScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Outgoing lanes come first and incoming ones last, an order the comparison below depends on.
    /// The lists are copied, as the join changes them in place.
    /// </summary>
    private static SceneObject?[][] Lists(Connector c) =>
        [c.rightOut!.possibleNodes.ToArray(), c.leftOut!.possibleNodes.ToArray(), c.rightIn!.possibleNodes.ToArray(), c.leftIn!.possibleNodes.ToArray()];

    [Fact]
    public void JoiningLinksTheLanesBothWaysAndTouchesOnlySlotZeroOfTheOutNodes()
    {
        _scene.Step();
        var tile = _scene.Tile("t-s300a");
        var exit = _scene.City("LYON").connectors[0];
        var tileBefore = Lists(tile.rearCon!);
        var cityBefore = Lists(exit);

        tile.rearCon!.MoveToConnector(exit);

        var rear = tile.rearCon;
        Assert.Same(exit.rightIn!.SceneObject, rear.rightOut!.possibleNodes[0]);
        Assert.Same(exit.leftIn!.SceneObject, rear.leftOut!.possibleNodes[0]);
        Assert.Same(rear.rightIn!.SceneObject, exit.rightOut!.possibleNodes[0]);
        Assert.Same(rear.leftIn!.SceneObject, exit.leftOut!.possibleNodes[0]);
        AssertOnlySlotZeroOfOutNodesChanged(tileBefore, Lists(rear));
        AssertOnlySlotZeroOfOutNodesChanged(cityBefore, Lists(exit));
    }

    [Fact]
    public void JoiningTheTileElsewhereReplacesTheLinkOnceMore()
    {
        _scene.Step();
        var tile = _scene.Tile("t-s300a");
        tile.rearCon!.MoveToConnector(_scene.City("LYON").connectors[0]);
        var geneva = _scene.City("GENEVA").connectors[1];

        // The tile is moved without being detached first, so the new link has to overwrite the old
        // one.
        tile.rearCon.MoveToConnector(geneva);

        Assert.Same(geneva.rightIn!.SceneObject, tile.rearCon.rightOut!.possibleNodes[0]);
        Assert.Same(tile.rearCon.leftIn!.SceneObject, geneva.leftOut!.possibleNodes[0]);
    }

    private static void AssertOnlySlotZeroOfOutNodesChanged(SceneObject?[][] before, SceneObject?[][] after)
    {
        for (int lane = 0; lane < 4; lane++)
        {
            Assert.Equal(before[lane].Length, after[lane].Length);
            // Lanes 0 and 1 are the out nodes, whose slot 0 may change and is skipped; for the in
            // nodes, slot 0 is compared as well.
            for (int slot = lane < 2 ? 1 : 0; slot < before[lane].Length; slot++) Assert.Same(before[lane][slot], after[lane][slot]);
        }
    }
}
