/*
 * Checks when trigger overlaps are reported as entered or left, mainly by moving a kinematic
 * trigger sphere over small nodes and comparing the lines an EventLog gathers. Changes to
 * transforms and colliders tell nothing by themselves; events come out when a frame runs, so each
 * test alternates changes and frames. The volume's radius of 5 and a node's 0.25 make them overlap
 * while their centres are less than 5.25 apart.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _scene = new();
    private readonly SceneObject _volume;
    /// <summary>
    /// Not cleared during a test, so every comparison covers the whole history and an unwanted
    /// repeat shows as an extra line.
    /// </summary>
    private readonly EventLog _volumeLog;

    public TriggerTests()
    {
        // A kinematic trigger sphere of radius 5 that the tests move by its transform, far from the nodes at first.
        _volume = _scene.Runtime.CreateObject("volume");
        _volume.Transform.Position = new Vector3(-100, 0, 0);
        var sphere = _volume.AddComponent<SphereCollider>();
        sphere.Radius = 5f;
        sphere.IsTrigger = true;
        _volume.AddComponent<RigidBody>().IsKinematic = true;
        _volumeLog = _volume.AddComponent<EventLog>();
    }

    /// <summary>
    /// Runs exactly one frame, so the events that follow a call belong to that position alone.
    /// </summary>
    private void MoveVolumeTo(float x)
    {
        _volume.Transform.Position = new Vector3(x, 0, 0);
        _scene.Frames(1);
    }

    [Fact]
    public void OverlapsWorkedOutAheadOfAStepAreReportedAtThatStepOnce()
    {
        _volume.Transform.Position = Vector3.Zero;
        var node = _scene.Node("node", new Vector3(2, 0, 0));
        var nodeLog = node.AddComponent<EventLog>();

        // Works out the overlaps ahead of time but must keep them back: nothing is logged until a
        // frame runs, and the three frames then give one line, not one each.
        _scene.World.Settle();
        Assert.Empty(_volumeLog.Lines);
        _scene.Frames(3);

        Assert.Equal(["enter node"], _volumeLog.Lines);
        Assert.Equal(["enter volume"], nodeLog.Lines);
    }

    [Fact]
    public void MovingVolumeEntersAndLeavesStaticNodesAndBothSidesHearIt()
    {
        var a = _scene.Node("a", new Vector3(0, 0, 0));
        var b = _scene.Node("b", new Vector3(8, 0, 0));
        var aLog = a.AddComponent<EventLog>();
        _scene.Frames(1);

        MoveVolumeTo(-4);   // reaches a (5 + 0.25 > 4)
        MoveVolumeTo(3);    // still a, and b at 5 is within 5.25
        MoveVolumeTo(6);    // a at 6 is out of reach
        MoveVolumeTo(20);   // both gone

        Assert.Equal(["enter a", "enter b", "leave a", "leave b"], _volumeLog.Lines);
        // One enter and one leave although the volume moved while a was inside it: staying in
        // reach tells nothing.
        Assert.Equal(["enter volume", "leave volume"], aLog.Lines);
    }

    [Fact]
    public void VolumeWithoutBodyMovedByItsTransformWorksTheSame()
    {
        // Neither this volume nor the node has a body, so the overlap must be found between two
        // colliders moved by nothing but transforms.
        var plain = _scene.Runtime.CreateObject("plain volume");
        plain.Transform.Position = new Vector3(0, 50, 0);
        var sphere = plain.AddComponent<SphereCollider>();
        sphere.Radius = 5f;
        sphere.IsTrigger = true;
        var log = plain.AddComponent<EventLog>();
        _scene.Node("a", new Vector3(0, 0, 0));
        _scene.Frames(1);

        plain.Transform.Position = new Vector3(0, 3, 0);
        _scene.Frames(1);
        plain.Transform.Position = new Vector3(0, 30, 0);
        _scene.Frames(1);

        Assert.Equal(["enter a", "leave a"], log.Lines);
    }

    [Fact]
    public void ColliderSwitchedOffInsideLeavesSilentlyAndEntersAgainAtTheNextStepWhenSwitchedOn()
    {
        var node = _scene.Node("n", Vector3.Zero).GetComponent<SphereCollider>()!;
        MoveVolumeTo(0);
        Assert.Equal(["enter n"], _volumeLog.Lines);

        // Three frames with the collider off add no line, not even a leave.
        node.Enabled = false;
        _scene.Frames(3);
        Assert.Equal(["enter n"], _volumeLog.Lines);

        node.Enabled = true;
        // Switching it on reports nothing yet; the second enter waits for the next frame.
        Assert.Equal(["enter n"], _volumeLog.Lines);
        _scene.Frames(1);
        Assert.Equal(["enter n", "enter n"], _volumeLog.Lines);
    }

    [Fact]
    public void ColliderSwitchedOffAndOnBetweenTwoStepsKeepsItsOverlap()
    {
        var node = _scene.Node("n", Vector3.Zero).GetComponent<SphereCollider>()!;
        MoveVolumeTo(0);

        // Off and on again with no frame between, so the world never steps without it and the
        // overlap counts as unbroken: no second enter.
        node.Enabled = false;
        node.Enabled = true;
        _scene.Frames(2);

        Assert.Equal(["enter n"], _volumeLog.Lines);
    }

    [Fact]
    public void ObjectDeactivatedInsideTellsNoLeaveAndEntersAgainWhenActivated()
    {
        var car = _scene.Node("car", Vector3.Zero, kinematic: true);
        MoveVolumeTo(0);

        // Made after the car has entered, so the two enter lines come from different frames and
        // their order is certain.
        var wreck = _scene.Node("wreck", Vector3.UnitX);
        _scene.Frames(1);

        car.SetActive(false);
        // Destroying ends the overlap as silently as deactivating does, so the only line still to
        // come is the car's second enter.
        wreck.Destroy();
        _scene.Frames(2);
        car.SetActive(true);
        _scene.Frames(1);

        Assert.Equal(["enter car", "enter wreck", "enter car"], _volumeLog.Lines);
    }

    [Fact]
    public void StaticPieceMovedAwayAndBackWithinOneFrameTellsNothing()
    {
        var piece = _scene.Runtime.CreateObject("piece");
        piece.Transform.Position = new Vector3(40, 0, 0);
        // The node has no body and hangs under the piece, so moving the piece carries a static
        // collider along, here from x = 41.
        _scene.Node("n", new Vector3(40, 0, 0) + Vector3.UnitX, parent: piece.Transform);
        MoveVolumeTo(40);
        Assert.Equal(["enter n"], _volumeLog.Lines);

        var home = piece.Transform.Position;
        piece.Transform.Position = Vector3.Zero;
        // Shows that the move takes effect for queries at once, so the missing events below do not
        // come from a move that went unnoticed. The volume itself still covers this point, hence
        // the check by name instead of for an empty result.
        Assert.DoesNotContain(_scene.World.OverlapSphere(new Vector3(41, 0, 0), 0.1f), c => c.Name == "n");
        piece.Transform.Position = home;
        _scene.Frames(2);

        Assert.Equal(["enter n"], _volumeLog.Lines);
    }

    [Fact]
    public void VolumeResizedSeesNodesItNowReachesAndLosesOnesItNoLongerDoes()
    {
        _scene.Node("near", new Vector3(3, 0, 0));
        _scene.Node("far", new Vector3(8, 0, 0));
        MoveVolumeTo(0);
        var sphere = _volume.GetComponent<SphereCollider>()!;

        // A radius of 10 reaches out to 10.25 and takes in the node at 8; a radius of 2 reaches
        // only 2.25 and loses both, the nearer one standing at 3.
        sphere.Radius = 10f;
        _scene.Frames(1);
        sphere.Radius = 2f;
        _scene.Frames(1);

        Assert.Equal(["enter near", "enter far", "leave near", "leave far"], _volumeLog.Lines);
    }

    [Fact]
    public void TriggersMeetEachOtherAndPlainCollidersButTwoPlainCollidersDoNot()
    {
        _scene.Node("trigger-node", new Vector3(0.5f, 0, 0), trigger: true);
        var crateLog = _scene.Box("crate", Vector3.Zero, Vector3.One).SceneObject.AddComponent<EventLog>();
        // Overlaps the first crate, but both are plain colliders, so neither name may appear in
        // the other's events.
        _scene.Box("crate2", new Vector3(0.5f, 0, 0), Vector3.One);
        MoveVolumeTo(0);

        Assert.Equal(["enter crate", "enter crate2", "enter trigger-node"], _volumeLog.Lines.Order());
        // The crate hears the trigger node although neither of them has a body; one side being a
        // trigger is enough.
        Assert.Equal(["enter trigger-node", "enter volume"], crateLog.Lines.Order());
    }

    [Fact]
    public void NodeWhoseBodyDetectsNoCollisionsTakesPartInNoTriggerEventsButRaysStillMeetIt()
    {
        var node = _scene.Node("quiet", new Vector3(30, 0, 0), kinematic: true);
        node.GetComponent<RigidBody>()!.DetectCollisions = false;
        MoveVolumeTo(30);

        Assert.Empty(_volumeLog.Lines);
        // Triggers are left out because the volume's surface at x = 25 would otherwise be met
        // before the node's at 29.75.
        Assert.True(_scene.World.Raycast(new Vector3(20, 0, 0), Vector3.UnitX, 20f, out var hit, includeTriggers: false));
        Assert.Equal("quiet", hit.Collider.Name);
    }

    [Fact]
    public void EventsReachTheBodyObjectOfAColliderOnAChild()
    {
        var car = _scene.Runtime.CreateObject("car");
        car.Transform.Position = new Vector3(60, 0, 0);
        car.AddComponent<RigidBody>().IsKinematic = true;
        var carLog = car.AddComponent<EventLog>();
        var shell = _scene.Runtime.CreateObject("shell", car.Transform);
        shell.AddComponent<BoxCollider>();
        var shellLog = shell.AddComponent<EventLog>();

        MoveVolumeTo(60);

        Assert.Equal(["enter volume"], carLog.Lines);
        // Both the collider's own object and the one holding its body are told.
        Assert.Equal(["enter volume"], shellLog.Lines);
        // The other side gets a single line, named after the collider's object and not after the
        // body's.
        Assert.Equal(["enter shell"], _volumeLog.Lines);
    }

    /// <summary>
    /// A collider has to pass both filters. ~0 lets every layer through and ~(1 &lt;&lt; 3) all but
    /// layer 3; with statics off, the node without a body drops out whatever its layer.
    /// </summary>
    [Theory]
    [InlineData(~0, true, "enter still, enter moving, enter other layer")]
    [InlineData(~(1 << 3), true, "enter still, enter moving")]
    [InlineData(~0, false, "enter moving, enter other layer")]
    [InlineData(1 << 3, false, "enter other layer")]
    public void ATriggerReportsOnlyTheLayersAndKindsItIsToldTo(int layers, bool statics, string expected)
    {
        var trigger = _volume.GetComponent<SphereCollider>()!;
        trigger.ReportedLayers = layers;
        trigger.ReportsStaticColliders = statics;
        var still = _scene.Node("still", new Vector3(0, 0, 0));
        var stillLog = still.AddComponent<EventLog>();
        _scene.Node("moving", new Vector3(1, 0, 0), kinematic: true);
        var other = _scene.Node("other layer", new Vector3(-1, 0, 0), kinematic: true);
        other.GetComponent<SphereCollider>()!.Layer = 3;
        // Runs while the volume is still far away, so the nodes are in the world before it
        // arrives.
        _scene.Frames(1);

        MoveVolumeTo(0);

        Assert.Equal(expected.Split(", ").Order(), _volumeLog.Lines.Order());
        // A pair left out is left out for both sides.
        Assert.Equal(statics ? ["enter volume"] : [], stillLog.Lines);
    }

    [Fact]
    public void ChangingWhatATriggerReportsTakesEffectAtTheNextStep()
    {
        var trigger = _volume.GetComponent<SphereCollider>()!;
        _scene.Node("still", new Vector3(0, 0, 0));
        _scene.Frames(1);
        MoveVolumeTo(0);

        // Ending the reporting of a pair that still overlaps counts as a leave, unlike switching a
        // collider off, and allowing it again counts as a new enter.
        trigger.ReportsStaticColliders = false;
        _scene.Frames(1);
        trigger.ReportsStaticColliders = true;
        _scene.Frames(1);

        Assert.Equal(["enter still", "leave still", "enter still"], _volumeLog.Lines);
    }
}
