/*
 * Checks how objects and components are found in a runtime's tree and how templates are placed in
 * it. Searches by tag or type pass over inactive objects, and type searches take these in on
 * request. Two private components help: Marker is what the searches look for, and PoseProbe
 * reports its position from its creation hook.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

public class FindTests
{
    private readonly Runtime _rt = TestRuntime.Create();

    private sealed class Marker : Component;

    [Fact]
    public void FindsByTagSkipInactiveAndDestroyedObjects()
    {
        var a = _rt.CreateObject("a");
        var b = _rt.CreateObject("b");
        var c = _rt.CreateObject("c");
        foreach (var o in new[] { a, b, c }) o.Tag = "Node";
        b.SetActive(false);
        _rt.DestroyImmediate(c);
        Assert.Equal([a], _rt.FindObjectsWithTag("Node"));
        Assert.Same(a, _rt.FindWithTag("Node"));
        a.Tag = "Other";
        // The object b still carries the tag but is inactive, so nothing is left to find.
        Assert.Null(_rt.FindWithTag("Node"));
    }

    [Fact]
    public void ChildrenAreSearchedDepthFirstPreOrderAndInactiveOnlyWhenAsked()
    {
        var root = _rt.CreateObject("root");
        var x = _rt.CreateObject("x", root.Transform);
        var x1 = _rt.CreateObject("x1", x.Transform);
        var y = _rt.CreateObject("y", root.Transform, active: false);
        foreach (var o in new[] { root, x, x1, y }) o.AddComponent<Marker>();

        Assert.Equal(["root", "x", "x1"], root.GetComponentsInChildren<Marker>().Select(m => m.Name));
        Assert.Equal(["root", "x", "x1", "y"], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Equal(3, _rt.FindObjectsOfType<Marker>().Count);
        Assert.Equal(4, _rt.FindObjectsOfType<Marker>(includeInactive: true).Count);

        var bare = _rt.CreateObject("bare", x1.Transform);
        // The bare object has no marker, so the search climbs to x1. For y the search starts at
        // its own marker, which counts only when inactive objects are included; otherwise root
        // answers.
        Assert.Same(x1.GetComponent<Marker>(), bare.GetComponentInParent<Marker>());
        Assert.Same(root.GetComponent<Marker>(), y.GetComponentInParent<Marker>());
        Assert.Same(y.GetComponent<Marker>(), y.GetComponentInParent<Marker>(includeInactive: true));
    }

    [Fact]
    public void InstantiateBuildsAFreshTreeAtAPoseUnderAParentAndRunsHooksAfterPlacement()
    {
        var seenAtCreation = new List<Vector3>();
        var template = new Template("box", rt =>
        {
            var o = rt.CreateObject("box");
            rt.CreateObject("lid", o.Transform);
            // The callback is set only after AddComponent returns and before the pose is applied.
            // The recorded positions therefore prove that the hook waits for both; run earlier, it
            // would reach the empty default and record nothing.
            o.AddComponent<PoseProbe>().Seen = seenAtCreation.Add;
            return o;
        });
        var parent = _rt.CreateObject("parent");
        // Moving the parent away from the origin tells world from local placement: a position
        // taken as local would end up at x = 101 instead of 1.
        parent.Transform.Position = new Vector3(100, 0, 0);

        var first = _rt.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        var second = _rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.Same(parent.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.Equal([new Vector3(1, 2, 3), Vector3.Zero], seenAtCreation);
        // The builder runs for each instance, so the first box has just its own lid.
        Assert.Single(first.Transform.Children);
    }

    private sealed class PoseProbe : Component
    {
        public Action<Vector3> Seen = _ => { };
        protected internal override void OnCreated() => Seen(Transform.Position);
    }
}
