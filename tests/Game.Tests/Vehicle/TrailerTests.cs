/*
 * Tests coupling, towing, folding and recovery of a truck and its trailer in the running physics.
 * Activating the trailer's object hitches it and deactivating it unhitches it, both at once,
 * without a frame in between. The distance between the truck's fifth wheel and the trailer's
 * kingpin is the main measure: it is checked tightly right after hitching and more loosely after
 * driving. Trucks face −Z unless a test turns them, so behind means +Z.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class TrailerTests
{
    /// <summary>
    /// Both points are local to their own body, so they are brought into world space before the
    /// distance is taken. It needs a scene with a trailer.
    /// </summary>
    private static float CouplingGap(TruckScene scene) => Vector3.Distance(
        scene.Truck.Transform.TransformPoint(scene.Controller.fifthWheel),
        scene.Trailer!.Transform.TransformPoint(scene.Trailer.kingpin));

    [Fact]
    public void A_trailer_hitched_on_the_move_couples_straight_behind_and_follows()
    {
        var scene = new TruckScene(hitched: false);
        Assert.Null(scene.Controller.Trailer);
        scene.Input.Throttle = 1f;
        Assert.NotNull(scene.SecondsUntil(() => scene.Controller.Speed >= 30f, 15f));

        scene.Trailer!.SceneObject.SetActive(true);

        Assert.Same(scene.Trailer, scene.Controller.Trailer);
        Assert.True(CouplingGap(scene) < 0.01f);
        Assert.True(MathF.Abs(scene.Trailer.ArticulationAngle) < 0.5f);
        // The trailer has to take over the truck's velocity when it is hitched, or the moving
        // truck would jerk a standing mass.
        Assert.True(Vector3.Distance(scene.Trailer.Body.Velocity, scene.Controller.Body.Velocity) < 0.5f);

        scene.Seconds(3f);
        Assert.True(CouplingGap(scene) < 0.05f, $"coupling opened by {CouplingGap(scene)} m");
        Assert.True(Vector3.Distance(scene.Trailer.Body.Velocity, scene.Controller.Body.Velocity) < 0.5f);
        Assert.True(scene.Trailer.Wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void A_truck_from_the_template_stands_where_it_was_placed_and_hitches_its_trailer_there()
    {
        var world = new VehicleWorld();
        TruckRig.BuildGround(world.Runtime);
        var template = TruckRig.Template("Rig truck", new TruckLayout());
        // A 90° turn about Y faces the truck along −X, so driving off lowers X from 40; the check
        // for less than 36 asks for more than 4 m.
        var truck = world.Runtime.Instantiate(template, new Vector3(40f, 0.05f, -20f), MathX.Euler(0f, 90f, 0f));
        var controller = truck.GetComponent<VehicleController>()!;
        controller.playerControl = false;
        var trailer = truck.GetComponentInChildren<VehicleTrailer>(includeInactive: true)!;
        world.Seconds(1f);
        Assert.False(trailer.SceneObject.ActiveSelf);
        // Height is left out, since the truck settles on its springs during the first second.
        Assert.True(Vector3.Distance(new Vector3(40f, 0f, -20f), truck.Transform.Position with { Y = 0f }) < 0.05f);

        trailer.SceneObject.SetActive(true);
        controller.Input.Throttle = 1f;
        world.Seconds(3f);

        Assert.True(truck.Transform.Position.X < 36f, "drove off along −X");
        Assert.True(Vector3.Distance(truck.Transform.TransformPoint(controller.fifthWheel), trailer.Transform.TransformPoint(trailer.kingpin)) < 0.05f);
        Assert.True(trailer.Wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void Unhitching_lets_the_truck_go_alone_and_rehitching_brings_the_trailer_back_behind_it()
    {
        var scene = new TruckScene();
        scene.Input.Throttle = 1f;
        scene.Seconds(4f);

        scene.Trailer!.SceneObject.SetActive(false);
        Assert.Null(scene.Controller.Trailer);
        scene.Seconds(3f);
        Vector3 truckAt = scene.Position;

        scene.Trailer.SceneObject.SetActive(true);
        Assert.True(CouplingGap(scene) < 0.01f);
        // A trailer left where it was dropped would also have the larger Z, so it is the gap check
        // above that shows it was brought up to the truck.
        Assert.True(scene.Trailer.Transform.Position.Z > truckAt.Z, "the trailer is behind the truck (+Z)");
        scene.Seconds(2f);
        Assert.True(CouplingGap(scene) < 0.05f);
    }

    [Fact]
    public void Reversing_on_full_lock_folds_the_trailer_only_as_far_as_its_stop()
    {
        var scene = new TruckScene(layout: new TruckLayout { TrailerMass = 20_000f });
        float most = 0f;
        // Steer −1 with full brake and no throttle: from a standstill, the held brake drives the
        // rig backwards.
        scene.Input.Set(-1f, 0f, 1f);
        // The largest angle of all frames is kept, because the angle at the end could miss an
        // overshoot.
        scene.Watch(12f, () => most = MathF.Max(most, MathF.Abs(scene.Trailer!.ArticulationAngle)));

        // The lower bound proves that the trailer really folded to its stop; the upper one lets
        // the joint give by up to 10°.
        Assert.InRange(most, scene.Trailer!.articulationLimitDegrees - 5f, scene.Trailer.articulationLimitDegrees + 10f);
        Assert.True(CouplingGap(scene) < 0.1f);
    }

    [Fact]
    public void Recover_puts_an_overturned_rig_back_on_its_wheels_at_the_lane_pose()
    {
        var scene = new TruckScene();
        var upsideDown = MathX.Euler(0f, 0f, 180f);
        // Recovering to an upside-down pose 3 m up is a way to drop the rig on its roof.
        scene.Controller.Recover(new Vector3(0f, 3f, 0f), upsideDown);
        scene.Seconds(2f);
        Assert.True(TruckScene.Uprightness(scene.Truck.Transform) < 0f, "lying on its roof");

        var lane = MathX.Euler(0f, 90f, 0f); // facing −X
        scene.Controller.Recover(new Vector3(50f, 0f, 50f), lane);
        scene.Seconds(2f);

        Assert.True(Vector3.Distance(new Vector3(50f, 0f, 50f), scene.Position with { Y = 0f }) < 0.3f);
        // A dot product above 0.99 allows about 8° off the lane's direction.
        Assert.True(Vector3.Dot(scene.Truck.Transform.Forward, -Vector3.UnitX) > 0.99f);
        Assert.True(TruckScene.Uprightness(scene.Truck.Transform) > 0.99f);
        Assert.True(scene.Controller.Wheels.All(w => w.IsGrounded));
        Assert.True(scene.Trailer!.Wheels.All(w => w.IsGrounded));
        Assert.True(scene.Controller.Speed < 0.3f);
        Assert.True(CouplingGap(scene) < 0.05f);
    }
}
