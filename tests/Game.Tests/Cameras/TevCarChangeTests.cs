/*
 * Adds TevCarChange to the rig's camera once the vehicles exist, runs a frame and checks which
 * vehicle it put in control. Exactly one vehicle may have player control and a running engine, and
 * the chase camera and the switcher must both follow it. NextVehicle then hands control along the
 * list and wraps at its end, keeping the view.
 */
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

[Collection(GameStaticsCollection.Name)]
public class TevCarChangeTests
{
    /// <summary>
    /// The trucks stand 10 m apart and are not handed to the chase camera, so a chase target seen
    /// later was set by TevCarChange. ToList matters: without it each pass over the sequence would
    /// create new trucks.
    /// </summary>
    private static List<VehicleController> Vehicles(CameraRig rig, int count, params Type[] markers) =>
        Enumerable.Range(0, count)
            .Select(i => rig.Truck($"Vehicle {i}", x: 10f * i, chased: false, markers).AddComponent<VehicleController>())
            .ToList();

    [Fact]
    public void Of_three_vehicles_exactly_one_gets_control_and_a_starting_engine_and_the_cameras_point_at_it()
    {
        using var rig = new CameraRig();
        var vehicles = Vehicles(rig, 3);
        // Every engine runs beforehand, so the stopped ones below were stopped by TevCarChange.
        Assert.All(vehicles, v => Assert.True(v.engineRunning));

        var change = rig.Camera.AddComponent<TevCarChange>();
        rig.World.Frames(1);

        // Single fails on no match as well as on two, which is the rule that one vehicle has
        // control.
        var driven = Assert.Single(vehicles, v => v.playerControl);
        Assert.True(driven.engineRunning);
        Assert.All(vehicles.Where(v => v != driven), v => Assert.False(v.engineRunning));
        Assert.All(vehicles, v => Assert.False(v.startEngineOnCreate));
        Assert.Same(driven.SceneObject, change.ActiveVehicle);
        Assert.Same(driven.Transform, rig.Chase.target);
        Assert.Same(driven.Transform, rig.Switcher.target);
        Assert.True(rig.Switcher.Enabled);
    }

    [Theory]
    [InlineData(true, TevCamManager.RightView)]
    [InlineData(false, TevCamManager.ChaseView)]
    public void The_first_view_is_the_first_that_can_be_taken_after_the_left_view(bool rightAndUnderEnabled, int expected)
    {
        // Entries 6 and 7 are the right and under views. The search starts after the left view, 5:
        // with both on it takes 6, with both off it wraps round to 0, the chase.
        using var rig = new CameraRig([true, true, true, true, true, true, rightAndUnderEnabled, rightAndUnderEnabled]);
        var vehicles = Vehicles(rig, 2, CameraRig.AllMarkers);

        rig.Camera.AddComponent<TevCarChange>();
        rig.World.Frames(2);

        Assert.Equal(expected, rig.Switcher.cameraChangeCount);
        if (expected == TevCamManager.RightView)
            Assert.Same(vehicles[0].GetComponentInChildren<TevRightCam>()!.Transform, rig.Camera.Transform.Parent);
        else
            Assert.True(rig.Chase.Enabled);
    }

    [Fact]
    public void Paging_parks_the_vehicle_in_control_and_takes_the_next_one_in_the_same_view()
    {
        using var rig = new CameraRig();
        var vehicles = Vehicles(rig, 3, CameraRig.AllMarkers);
        var change = rig.Camera.AddComponent<TevCarChange>();
        rig.World.Frames(1);
        // Gives the first vehicle live input, so the zero throttle and the handbrake checked below
        // come from being parked.
        vehicles[0].Input.Set(0.5f, 1f, 0f);

        change.NextVehicle();
        rig.World.Frames(1);

        Assert.Same(vehicles[1].SceneObject, change.ActiveVehicle);
        Assert.Equal([false, true, false], vehicles.Select(v => v.playerControl));
        Assert.Equal([false, true, false], vehicles.Select(v => v.engineRunning));
        Assert.Equal((0f, true), (vehicles[0].Input.Throttle, vehicles[0].Input.Handbrake));
        Assert.Equal(TevCamManager.RightView, rig.Switcher.cameraChangeCount);
        // The view number stays the same, so only the parent shows that the camera moved to the
        // second vehicle.
        Assert.Same(vehicles[1].GetComponentInChildren<TevRightCam>()!.Transform, rig.Camera.Transform.Parent);

        // Two more steps go from vehicle 1 to 2 and round to 0.
        change.NextVehicle();
        change.NextVehicle();
        Assert.Same(vehicles[0].SceneObject, change.ActiveVehicle);
    }

    [Fact]
    public void A_scene_without_vehicles_leaves_the_camera_switcher_as_it_was()
    {
        using var rig = new CameraRig();
        var change = rig.Camera.AddComponent<TevCarChange>();
        rig.World.Frames(2);

        Assert.Null(change.ActiveVehicle);
        Assert.Null(rig.Chase.target);
        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);
        // Nothing is asserted after this call: with no vehicles it must simply return, and an
        // exception would fail the test.
        change.NextVehicle();
    }
}
