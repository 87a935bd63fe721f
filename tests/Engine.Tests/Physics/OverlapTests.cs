/*
 * Checks sphere and box overlap queries and the debug shape list against one scene, which the
 * constructor builds afresh for every test. The colliders stand far enough apart that each query's
 * reach decides which names come back. No frame is ever run, so the queries have to see colliders
 * as soon as they are created. Names are sorted where several hits may come in any order.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class OverlapTests
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// Along X the zone covers -7 to -5, the node -0.25 to 0.25 and the crate 3 to 5.
    /// </summary>
    public OverlapTests()
    {
        _scene.Node("node", new Vector3(0, 0, 0));
        _scene.Box("crate", new Vector3(4, 0, 0), new Vector3(2, 2, 2));
        var pole = _scene.Runtime.CreateObject("pole");
        pole.Transform.Position = new Vector3(0, 0, 6);
        var capsule = pole.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        // The height includes both round ends: with radius 0.5 the straight part is 3 long and the
        // top cap is centred at y = 1.5.
        capsule.Height = 4f;
        var zone = _scene.Box("zone", new Vector3(-6, 0, 0), new Vector3(2, 2, 2));
        // A trigger on a layer of its own, so that the mask and the trigger choice can each be
        // tested on it.
        zone.IsTrigger = true;
        zone.Layer = 3;
        _scene.Ground(30f, height: -3f);
    }

    /// <summary>
    /// The edge rows measure true distance, not a bounding box. The crate's edge is at y = 1, z =
    /// 1, so an offset of 0.3 on both axes is 0.42 away and within 0.5, while 0.4 on both is 0.57
    /// and outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0.5f, "node")]
    [InlineData(2.6f, 0, 0, 0.5f, "crate")]          // box face at x = 3
    [InlineData(2.4f, 0, 0, 0.5f, "")]
    [InlineData(4, 1.3f, 1.3f, 0.5f, "crate")]        // beside an edge, within reach
    [InlineData(4, 1.4f, 1.4f, 0.5f, "")]              // beside the edge, just out of reach
    [InlineData(0, 1.9f, 6.4f, 0.5f, "pole")]          // against the rounded top of the capsule
    [InlineData(1.1f, 0, 6, 0.5f, "")]
    [InlineData(0, -2.6f, 10, 0.5f, "ground")]
    [InlineData(-3, 0, 0, 2.9f, "node,zone")]
    public void SphereFindsWhatItTouches(float x, float y, float z, float radius, string expected)
    {
        var found = _scene.World.OverlapSphere(new Vector3(x, y, z), radius);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
    }

    [Fact]
    public void RotatedBoxFindsWhatItTouchesWithTheMaskAndTriggerChoice()
    {
        // A thin bar along Z misses everything; turned a quarter about Y it lies along X and reaches the crate.
        var bar = new Vector3(0.1f, 0.1f, 1.6f);
        // The box is given in half extents: turned, the bar reaches from x = 0.4 to 3.6, past the
        // crate's face at 3 but short of the node.
        Assert.Empty(_scene.World.OverlapBox(new Vector3(2, 0, 0), bar, Quaternion.Identity));
        var turned = _scene.World.OverlapBox(new Vector3(2, 0, 0), bar, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.Equal(["crate"], turned.Select(c => c.Name));

        var wide = _scene.World.OverlapBox(Vector3.Zero, new Vector3(7, 1, 1), Quaternion.Identity);
        Assert.Equal(["crate", "node", "zone"], wide.Select(c => c.Name).Order());
        Assert.Equal(["crate", "node"], _scene.World.OverlapBox(Vector3.Zero, new Vector3(7, 1, 1), Quaternion.Identity, includeTriggers: false).Select(c => c.Name).Order());
        // The full name is needed because plain Physics would mean this test namespace.
        Assert.Equal(["zone"], _scene.World.OverlapBox(Vector3.Zero, new Vector3(7, 1, 1), Quaternion.Identity, AlpineHaul.Engine.Physics.LayerBit(3)).Select(c => c.Name));
    }

    [Fact]
    public void ListOverloadAddsToTheCallersList()
    {
        var into = new List<Collider>();
        // The return value counts what this call added, which is why the second call gives 1 again
        // although the list then holds two.
        Assert.Equal(1, _scene.World.OverlapSphere(Vector3.Zero, 0.5f, into));
        Assert.Equal(1, _scene.World.OverlapSphere(new Vector3(4, 0, 0), 0.5f, into));
        Assert.Equal(["node", "crate"], into.Select(c => c.Name));
    }

    [Fact]
    public void DebugViewListsEveryColliderWithItsShape()
    {
        var shapes = _scene.World.DebugShapes();

        // Order sorts by the enum's values, so the expected list follows these and not the order
        // of creation.
        Assert.Equal([DebugShapeKind.Box, DebugShapeKind.Box, DebugShapeKind.Sphere, DebugShapeKind.Capsule, DebugShapeKind.Mesh], shapes.Select(s => s.Kind).Order());
        var pole = shapes.Single(s => s.Kind == DebugShapeKind.Capsule);
        Assert.Equal(new Vector3(1, 4, 1), pole.Size, new Vector3Tolerance(1e-4f));
        Assert.True(shapes.Single(s => s.Collider.Name == "zone").IsTrigger);
        // Three entries for each of the ground's two triangles.
        Assert.Equal(6, shapes.Single(s => s.Kind == DebugShapeKind.Mesh).Triangles.Count);
    }
}
