/*
 * Checks ray queries: the nearest hit, all hits in order, filtering by trigger, layer and active
 * state, and rays cast while objects are still being created or have just been moved. Most tests
 * build a scene and cast without running a frame, so the queries must answer for the colliders as
 * they are at that moment. LinkProbe casts from its created hook, which makes the two batch tests
 * depend on when that hook runs relative to the building of its target.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// Range counts to the surface, not the centre: a node of radius 0.25 at 9.5 is met at 9.25,
    /// while one at 10.5 begins at 10.25, beyond the reach of 10. The wall stands halfway and hides
    /// the node.
    /// </summary>
    [Theory]
    [InlineData(9.5f, false, false, "b")]
    [InlineData(10.5f, false, false, null)]
    [InlineData(9.5f, true, false, "b")]
    [InlineData(10.5f, true, false, null)]
    [InlineData(9.5f, false, true, "wall")]
    [InlineData(9.5f, true, true, "wall")]
    public void LinkRayMeetsTheNodeAheadWithinRangeAndNotItsOwnOrOneBehindAWall(float distance, bool kinematic, bool wall, string? expected)
    {
        var a = _scene.Node("a", Vector3.Zero, kinematic);
        _scene.Node("b", new Vector3(0, 0, -distance), kinematic);
        if (wall) _scene.Box("wall", new Vector3(0, 0, -distance / 2), new Vector3(4, 4, 0.2f));

        // The ray starts at the centre of a's own sphere, so a cast that reported the collider it
        // starts in would give "a".
        bool met = _scene.World.Raycast(a.Transform.Position, a.Transform.Forward, 10f, out var hit);

        Assert.Equal(expected, met ? hit.Collider.Name : null);
        if (met && expected == "b") Assert.Equal(distance - 0.25f, hit.Distance, 3);
    }

    [Fact]
    public void EveryHitComesNearestFirstOncePerColliderWithoutTheOneTheRayStartsIn()
    {
        // Built out of order on purpose; the big trigger surrounds the ray's origin.
        _scene.Box("far", new Vector3(0, 0, -8), new Vector3(2, 2, 0.5f));
        _scene.Node("near", new Vector3(0, 0, -2));
        _scene.Box("middle", new Vector3(0, 0, -5), new Vector3(2, 2, 0.5f));
        var around = _scene.Runtime.CreateObject("around").AddComponent<SphereCollider>();
        around.Radius = 3f;
        around.IsTrigger = true;
        // Lies one unit below the ray and parallel to it, so it must not turn up among the hits.
        _scene.Ground(20f, height: -1f);

        var hits = _scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 20f);

        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.Collider.Name));
        // Each distance is the centre's less half the depth or the radius, 0.25 for all three: 2,
        // 5 and 8 become 1.75, 4.75 and 7.75.
        Assert.Equal([1.75f, 4.75f, 7.75f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // Normals point back against the ray, which travels along -Z.
        Assert.All(hits, h => Assert.Equal(Vector3.UnitZ, Vector3.Round(h.Normal)));

        // Into a list kept between queries: what it already holds stays first and is neither merged nor sorted in.
        var kept = new List<RaycastHit> { new(hits[2].Collider, Vector3.Zero, Vector3.UnitZ, 99f) };
        Assert.Equal(3, _scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 20f, kept));
        // "far" is in the list twice, once from before and once from this query, so the rule of
        // one hit per collider covers the new hits only.
        Assert.Equal([("far", 99f), ("near", 1.75f), ("middle", 4.75f), ("far", 7.75f)], kept.Select(h => (h.Collider.Name, MathF.Round(h.Distance, 3))));
    }

    [Fact]
    public void RaysLeaveOutTriggersOnRequestAndLayersOutsideTheMask()
    {
        var gate = _scene.Box("gate", new Vector3(0, 0, -2), new Vector3(2, 2, 0.2f));
        gate.IsTrigger = true;
        var glass = _scene.Box("glass", new Vector3(0, 0, -4), new Vector3(2, 2, 0.2f));
        glass.Layer = 5;
        _scene.Box("wall", new Vector3(0, 0, -6), new Vector3(2, 2, 0.2f));

        Assert.Equal(["gate", "glass", "wall"], Names(_scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 10f)));
        Assert.Equal(["glass", "wall"], Names(_scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 10f, includeTriggers: false)));
        // Every layer bit but the fifth, which drops the glass and keeps the rest.
        Assert.Equal(["gate", "wall"], Names(_scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 10f, layerMask: ~AlpineHaul.Engine.Physics.LayerBit(5))));
        // The single-hit cast must look past the trigger in front and go on to the next collider,
        // not give up there.
        Assert.True(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, out var first, includeTriggers: false));
        Assert.Equal("glass", first.Collider.Name);
    }

    [Fact]
    public void SwitchedOffDeactivatedAndDestroyedCollidersAreNotMet()
    {
        var off = _scene.Box("off", new Vector3(0, 0, -2), Vector3.One);
        var inactive = _scene.Box("inactive", new Vector3(0, 0, -4), Vector3.One);
        var gone = _scene.Box("gone", new Vector3(0, 0, -6), Vector3.One);
        _scene.Box("wall", new Vector3(0, 0, -8), Vector3.One);

        // Three ways of taking a collider out, with no frame before the next query, so each has to
        // work at once.
        off.Enabled = false;
        inactive.SceneObject.SetActive(false);
        _scene.Runtime.DestroyImmediate(gone.SceneObject);
        Assert.Equal(["wall"], Names(_scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 10f)));

        off.Enabled = true;
        inactive.SceneObject.SetActive(true);
        // The two that were only switched off are back in their places by distance; the destroyed
        // one stays away.
        Assert.Equal(["off", "inactive", "wall"], Names(_scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 10f)));
    }

    [Fact]
    public void RaysFromCreatedHooksSeeCollidersBuiltLaterInTheSameBatch()
    {
        SceneObject a;
        // Created hooks are held back until this block ends. Were the probe's hook to run as soon
        // as it is added, b would not exist yet and Linked would stay null.
        using (_scene.Runtime.BatchHooks())
        {
            a = _scene.Node("a", Vector3.Zero);
            a.AddComponent<LinkProbe>();
            _scene.Node("b", new Vector3(0, 0, -9.5f), kinematic: true);
        }

        Assert.Equal("b", a.GetComponent<LinkProbe>()!.Linked?.Name);
    }

    [Fact]
    public void RaysFromCreatedHooksSeeCollidersBuiltLaterInTheSameBatchWhereTheBatchPlacedThem()
    {
        // A piece of two nodes built at the origin and then placed far away, as instantiation does.
        var piece = new Template("piece", rt =>
        {
            var root = rt.CreateObject("piece");
            var a = rt.CreateObject("a", root.Transform);
            a.Tag = "Node";
            a.AddComponent<SphereCollider>().Radius = 0.25f;
            a.AddComponent<LinkProbe>();
            var b = rt.CreateObject("b", root.Transform);
            b.Tag = "Node";
            b.Transform.LocalPosition = new Vector3(0, 0, -6);
            b.AddComponent<SphereCollider>().Radius = 0.25f;
            return root;
        });

        // The quarter turn about Y makes forward point along -X, so b ends at (494, 3, 200), six
        // units ahead of a. A hook that ran before the placement reached the colliders would cast
        // past b.
        var placed = _scene.Runtime.Instantiate(piece, new Vector3(500, 3, 200), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

        var probe = placed.Transform.Find("a")!.SceneObject.GetComponent<LinkProbe>()!;
        Assert.Equal("b", probe.Linked?.Name);
    }

    [Fact]
    public void ShapesAttachedToAMovedBodyAreMetWhereTheyAreNow()
    {
        var car = _scene.Runtime.CreateObject("car");
        car.AddComponent<RigidBody>().IsKinematic = true;
        // The bumper has no body of its own; its collider belongs to the car's body and has to
        // follow it.
        var bumper = _scene.Runtime.CreateObject("bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0, 0, -2);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 0.5f);
        // Lets the world take in the shapes at their first place, so that the move below has
        // something outdated to replace.
        _scene.Frames(1);

        car.Transform.Position = new Vector3(30, 0, 0);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // Goes through the bumper's old place at z = -2, which must now be empty.
        Assert.False(_scene.World.Raycast(new Vector3(0, 0, 5), -Vector3.UnitZ, 20f, out _));
        Assert.True(_scene.World.Raycast(new Vector3(20, 0, 0), Vector3.UnitX, 20f, out var hit));
        Assert.Equal("bumper", hit.Collider.Name);
        // The turn carries the bumper to x = 28 with its 0.5 depth along X, so its near face is at
        // 27.75, which is 7.75 from the ray's start at 20.
        Assert.Equal(7.75f, hit.Distance, 3);
    }

    private static IEnumerable<string> Names(List<RaycastHit> hits) => hits.Select(h => h.Collider.Name);

    /// <summary>Casts the link ray forward once, from its created hook, like a waypoint.</summary>
    private sealed class LinkProbe : Component
    {
        public SceneObject? Linked { get; private set; }

        protected internal override void OnCreated()
        {
            // The nearest hit decides: anything without the tag in front of a node leaves Linked
            // null, as does a ray that meets nothing.
            if (Runtime.Physics().Raycast(Transform.Position, Transform.Forward, 10f, out var hit) && hit.Collider.Tag == "Node")
                Linked = hit.Collider.SceneObject;
        }
    }
}
