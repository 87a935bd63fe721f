/*
 * Drives TevCamManager in the small scene built by CameraRig, mostly by pressing C, and checks
 * which camera is in charge after each step. A view counts as taken when several things agree: the
 * view number, the enabled flags of the chase and orbit cameras, the posts' tracking, the camera's
 * parent and the cabin overlay. Views that are disabled or have no marker are passed over, and the
 * chase view is where the search ends when nothing else can be taken. The rig resets the shared
 * GameMaster instance, so each test disposes it.
 */
using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

[Collection(GameStaticsCollection.Name)]
public class TevCamManagerTests
{
    [Fact]
    public void Eight_presses_of_C_walk_every_view_and_back_to_the_chase_with_each_view_in_charge_of_the_camera()
    {
        using var rig = new CameraRig();
        var truck = rig.Truck("Truck", markers: CameraRig.AllMarkers);
        var config = truck.AddComponent<VehicleCameraConfig>();
        // Set before the first frames run, and checked at the end of the test: the chase camera
        // must have taken both values and the orbit camera the distance.
        config.distance = 17f;
        config.height = 6f;
        rig.World.Frames(2);
        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);

        // One row is recorded per press and then compared column by column, so a failure shows
        // which part of the hand-over went wrong.
        var seen = new List<(int View, bool Chase, bool Orbit, bool Posts, string? Marker, float Fov)>();
        for (int press = 0; press < 8; press++)
        {
            rig.PressC();
            seen.Add((rig.Switcher.cameraChangeCount, rig.Chase.Enabled, rig.Orbit.Enabled, rig.Posts!.tracking,
                rig.MarkerHolding?.GetType().Name, rig.Lens.FieldOfView));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 0], seen.Select(s => s.View));
        Assert.Equal([false, false, false, false, false, false, false, true], seen.Select(s => s.Chase));
        Assert.Equal([true, false, false, false, false, false, false, false], seen.Select(s => s.Orbit));
        Assert.Equal([false, false, false, true, false, false, false, false], seen.Select(s => s.Posts));
        // The marker is null for orbit, posts and chase, because in those views the camera hangs
        // on no truck.
        Assert.Equal([null, "TevCockpitCamera", "TevWheelCamera", null, "TevLeftCam", "TevRightCam", "TevUnderCockpitCam", null],
            seen.Select(s => s.Marker));
        // Mounted views see at 60 degrees; the chase and orbit cameras keep theirs, the posts zoom.
        Assert.Equal([50f, 60f, 60f, 60f, 60f, 60f, 50f], seen.Where(s => s.View != TevCamManager.FixedView).Select(s => s.Fov));
        // Row 3 is the fourth press, the roadside posts, whose angle depends on the truck's
        // distance and so is just required to differ from the mounted 60.
        Assert.NotEqual(60f, seen[3].Fov);
        Assert.Null(rig.Camera.Transform.Parent);
        Assert.Equal((17f, 6f), (rig.Chase.distance, rig.Chase.height));
        Assert.Equal(17f, rig.Orbit.distance);
    }

    [Fact]
    public void A_mounted_camera_sits_exactly_on_its_marker()
    {
        // Only entry 2, the cockpit, is enabled, so a single press has one place to go.
        using var rig = new CameraRig([false, false, true, false, false, false, false, false]);
        var truck = rig.Truck("Truck", markers: typeof(TevCockpitCamera));
        // The turned truck makes the forward check count: a camera that kept its old heading would
        // be 30 degrees off, while 0.9999 allows less than one.
        truck.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
        rig.World.Frames(1);

        rig.PressC();

        var marker = truck.GetComponentInChildren<TevCockpitCamera>()!.Transform;
        Assert.Same(marker, rig.Camera.Transform.Parent);
        Assert.True(Vector3.Distance(marker.Position, rig.Camera.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(marker.Forward, rig.Camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void With_only_the_chase_and_cockpit_views_and_no_cockpit_marker_C_stays_in_the_chase_view()
    {
        // The cockpit is enabled but the truck gets no markers, so the search finds it unusable
        // and comes round to the chase view.
        using var rig = new CameraRig([true, false, true, false, false, false, false, false]);
        rig.Truck("Truck");
        rig.World.Frames(1);

        rig.PressC();
        rig.PressC();

        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);
        Assert.True(rig.Chase.Enabled);
        Assert.Null(rig.Camera.Transform.Parent);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void DefaultCamera_selects_the_chase_view_from_any_view(int from)
    {
        using var rig = new CameraRig();
        rig.Truck("Truck", markers: CameraRig.AllMarkers);
        rig.World.Frames(1);
        // ChangeCamera moves on from the current number, so setting one less lands on the wanted
        // view: for 4, the number is set to 3 and the call takes 4.
        rig.Switcher.cameraChangeCount = from - 1;
        rig.Switcher.ChangeCamera();
        // Confirms the view was really taken, otherwise DefaultCamera would have nothing to undo.
        Assert.Equal(from, rig.Switcher.cameraChangeCount);

        rig.Switcher.DefaultCamera();

        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);
        Assert.True(rig.Chase.Enabled);
        Assert.False(rig.Orbit.Enabled);
        Assert.False(rig.Posts!.tracking);
        Assert.Null(rig.Camera.Transform.Parent);
    }

    [Fact]
    public void The_cabin_overlay_shows_in_the_same_frame_the_cockpit_view_is_taken_and_hides_in_the_frame_it_is_left()
    {
        using var rig = new CameraRig();
        rig.Truck("Truck", markers: CameraRig.AllMarkers);
        rig.World.Frames(1);
        rig.Switcher.cameraChangeCount = TevCamManager.OrbitView;

        // PressC is avoided here because it runs two frames, which would hide an overlay that came
        // one frame late.
        rig.World.Input.Tap(Key.C, rig.World.NextFrame);
        rig.World.Frames(1);
        Assert.Equal(TevCamManager.CockpitView, rig.Switcher.cameraChangeCount);
        Assert.True(rig.Cabin.SceneObject.ActiveSelf);

        // A screen button calls the switcher after the frame's own hooks: the overlay follows at once all the same.
        rig.Switcher.ChangeCamera();
        // No frame has run since ChangeCamera, so the call itself must have hidden the overlay.
        Assert.False(rig.Cabin.SceneObject.ActiveSelf);

        // Whoever else sets the view, the overlay follows within the frame.
        rig.Switcher.cameraChangeCount = TevCamManager.CockpitView;
        rig.World.Frames(1);
        Assert.True(rig.Cabin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_marker_of_an_earlier_truck_serves_while_that_truck_exists_and_is_skipped_once_it_is_gone()
    {
        using var rig = new CameraRig([true, false, true, false, false, false, false, false]);
        var first = rig.Truck("First", markers: typeof(TevCockpitCamera));
        rig.World.Frames(1);
        // With views 0 and 2 enabled, the first press takes the cockpit and the second returns to
        // the chase.
        rig.PressC();
        rig.PressC();
        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);

        // The second truck becomes the chase target but has no marker, so the cockpit view can
        // only use the first truck's.
        rig.Truck("Second", x: 20f);
        rig.PressC();
        Assert.Equal(TevCamManager.CockpitView, rig.Switcher.cameraChangeCount);
        Assert.Same(first.GetComponentInChildren<TevCockpitCamera>()!.Transform, rig.Camera.Transform.Parent);

        // Goes back to the chase view first, so the camera is no longer a child of the truck about
        // to be destroyed.
        rig.PressC();
        rig.Runtime.DestroyImmediate(first);
        rig.PressC();
        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);
    }

    [Theory]
    [InlineData(TevCamManager.OrbitView)]
    [InlineData(TevCamManager.CockpitView)]
    [InlineData(TevCamManager.FixedView)]
    public void A_truck_change_behind_the_switchers_back_keeps_the_view_on_the_new_truck(int view)
    {
        using var rig = new CameraRig();
        var old = rig.Truck("Old", markers: CameraRig.AllMarkers);
        rig.World.Frames(1);
        rig.Switcher.cameraChangeCount = view - 1;
        rig.Switcher.ChangeCamera();

        // As the game controller changes a truck: the camera taken off the old one, the chase camera handed the new.
        rig.Camera.Transform.SetParent(null);
        rig.Runtime.DestroyImmediate(old);
        var fresh = rig.Truck("New", x: 30f, markers: CameraRig.AllMarkers);
        // Leaves the chase camera on while the view number still names another view. The switcher
        // has one frame to notice and put its own view back.
        rig.Chase.Enabled = true;
        rig.World.Frames(1);

        Assert.Equal(view, rig.Switcher.cameraChangeCount);
        Assert.False(rig.Chase.Enabled);
        Assert.Equal(view == TevCamManager.CockpitView, rig.Cabin.SceneObject.ActiveSelf);
        if (view == TevCamManager.OrbitView) Assert.Same(fresh.Transform, rig.Orbit.target);
        // The camera's parent is the marker and the marker's parent is the truck, which is how the
        // rig builds its trucks.
        if (view == TevCamManager.CockpitView) Assert.Same(fresh.Transform, rig.Camera.Transform.Parent!.Parent);
        if (view == TevCamManager.FixedView) Assert.Same(fresh.Transform, rig.Posts!.target);
    }

    [Fact]
    public void Without_a_live_truck_to_view_C_changes_nothing()
    {
        using var rig = new CameraRig();
        var truck = rig.Truck("Truck", markers: CameraRig.AllMarkers);
        rig.World.Frames(1);
        // The chase target is not cleared, so the switcher meets a reference to a destroyed truck
        // and not an empty one.
        rig.Runtime.DestroyImmediate(truck);

        rig.PressC();

        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);
        Assert.True(rig.Chase.Enabled);
    }

    [Fact]
    public void Scene_data_with_no_view_enabled_leaves_the_chase_view_on_instead_of_hanging()
    {
        // Three entries, all false, for eight views: this covers an array that is too short as
        // well as a search that finds nothing.
        using var rig = new CameraRig(new bool[3]);
        rig.Truck("Truck", markers: CameraRig.AllMarkers);
        rig.World.Frames(1);

        rig.PressC();

        Assert.Equal(TevCamManager.ChaseView, rig.Switcher.cameraChangeCount);
        Assert.True(rig.Chase.Enabled);
    }
}
