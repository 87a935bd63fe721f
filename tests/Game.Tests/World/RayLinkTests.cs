/*
 * Checks how a Waypoint fills its possibleNodes from what lies around it at the moment it is added
 * to the scene. Target places the objects to be found, and Node then adds the searching waypoint
 * at the origin. The order matters: a target made after the node would come too late for its
 * search. Slots run forward, back, right, left, up, down, forward being −Z.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>Nodes finding their successors by rays when created.</summary>
public class RayLinkTests : IDisposable
{
    private readonly Runtime _runtime = new(new RuntimeOptions { DataPath = Path.GetTempPath(), RethrowHookExceptions = true, Headless = true });

    public void Dispose() => _runtime.Quit();

    private SceneObject Target(Vector3 at, string tag = Waypoint.NodeTag)
    {
        var o = _runtime.CreateObject("Target");
        o.Tag = tag;
        o.Transform.Position = at;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        sphere.Layer = WorldLayers.Nodes;
        return o;
    }

    /// <summary>A node at the origin facing −Z, created after everything it may meet.</summary>
    private Waypoint Node(int slots = 4, bool vertical = false, SceneObject?[]? list = null)
    {
        var o = _runtime.CreateObject("Node");
        o.Tag = Waypoint.NodeTag;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        // The list and the vertical flag are set before the component is added, because the search
        // runs on adding and reads both.
        var node = new Waypoint { possibleNodes = list ?? new SceneObject?[slots], VertNode = vertical };
        o.AddComponent(node);
        return node;
    }

    /// <summary>
    /// The two distances bracket the search range: a node centred 9.5 m ahead is found, one at 10.5
    /// m is not.
    /// </summary>
    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void ForwardNodeWithinSearchRangeIsLinked(float distance, bool linked)
    {
        var ahead = Target(new Vector3(0f, 0f, -distance));
        var node = Node();
        Assert.Equal(linked ? ahead : null, node.possibleNodes[0]);
    }

    [Fact]
    public void EachAxisFillsItsSlot()
    {
        var forward = Target(new Vector3(0f, 0f, -5f));
        var back = Target(new Vector3(0f, 0f, 5f));
        var right = Target(new Vector3(5f, 0f, 0f));
        var left = Target(new Vector3(-5f, 0f, 0f));
        var up = Target(new Vector3(0f, 5f, 0f));
        var down = Target(new Vector3(0f, -5f, 0f));

        // The last two slots are filled beforehand to show that a node that is not vertical leaves
        // them alone, even with targets above and below it.
        var flat = Node(slots: 6, list: [null, null, null, null, forward, forward]);
        Assert.Equal([forward, back, right, left, forward, forward], flat.possibleNodes);

        var vertical = Node(slots: 6, vertical: true);
        Assert.Equal([forward, back, right, left, up, down], vertical.possibleNodes);
    }

    [Fact]
    public void AWallOrAnUntaggedObjectInFrontBlocksTheLink()
    {
        // At 8 m this target is within range, so an empty slot can only be the wall's doing.
        Target(new Vector3(0f, 0f, -8f));
        var wall = _runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);

        Assert.Null(Node().possibleNodes[0]);
    }

    [Fact]
    public void TriggerVolumesOfPiecesDoNotBlockTheLink()
    {
        var ahead = Target(new Vector3(0f, 0f, -8f));
        var volume = _runtime.CreateObject("Volume");
        volume.Transform.Position = new Vector3(0f, 0f, -50f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Layer = WorldLayers.Volumes;
        // Centred 50 m ahead and 90 m long, the box begins 5 m from the node, so the ray enters it
        // before it reaches the target at 8 m.
        box.Size = new Vector3(20f, 20f, 90f);

        Assert.Same(ahead, Node().possibleNodes[0]);
    }

    [Fact]
    public void ShortListsAreNeverWrittenPast()
    {
        var back = Target(new Vector3(0f, 0f, 5f));
        // The back node belongs in the second slot, which this list lacks. The search must drop
        // it, neither failing nor putting it in the forward slot, which stays empty as nothing
        // lies ahead.
        var node = Node(slots: 1);
        Assert.Single(node.possibleNodes);
        Assert.Null(node.possibleNodes[0]);
        Assert.NotNull(back);
    }
}
