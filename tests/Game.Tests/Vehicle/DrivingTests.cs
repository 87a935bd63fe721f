/*
 * Drives whole rigs through the physics and checks speed, braking, steering, reversing, stability
 * and the engine switch. Most tests build a TruckScene, often launch it at a speed, set the
 * driver's input and then let time pass with Seconds, Watch or SecondsUntil. Watch samples values
 * while the run goes on, which catches peaks that an end state would hide, and SecondsUntil gives
 * null when its time limit runs out. The truck faces −Z, so sideways drift shows in X. Speed is
 * three times the velocity in m/s, while ForwardSpeed is in m/s and negative when backing.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class DrivingTests
{
    /// <summary>Top speeds and torque ratings span the garage: 72 at 1600 for the first truck, 96 at 3200 for the
    /// last, here with the heaviest trailer; low settings from rest.</summary>
    [Theory]
    [InlineData(30f, 0f, 1600f, 0f)]
    [InlineData(45f, 10_000f, 1600f, 0f)]
    [InlineData(72f, 20_000f, 1600f, 20f)]
    [InlineData(96f, 20_000f, 3200f, 27f)]
    public void Full_throttle_reaches_the_top_speed_and_never_runs_past_it(float maxSpeed, float trailerMass, float torque, float launch)
    {
        // The mass of 10,000 in the case without a trailer only fills the layout, as no trailer is
        // built then.
        var scene = new TruckScene(trailerMass > 0f, new TruckLayout { TrailerMass = trailerMass > 0f ? trailerMass : 10_000f });
        scene.Controller.maxSpeed = maxSpeed;
        scene.Controller.engineTorque = torque;
        scene.Launch(launch);
        scene.Input.Throttle = 1f;
        float highest = 0f;

        scene.Watch(15f, () =>
        {
            // The peak is kept during the run because an overshoot could be gone again by the end.
            highest = MathF.Max(highest, scene.Controller.Speed);
            Assert.Equal(3f * scene.Controller.Body.Velocity.Length(), scene.Controller.Speed, 3);
        });

        // For a setting of 72, which is 24 m/s, the final speed must lie between 68.4 and 72.72
        // and the peak may not pass 73.44.
        Assert.InRange(scene.Controller.Speed, maxSpeed * 0.95f, maxSpeed * 1.01f);
        Assert.True(highest <= maxSpeed * 1.02f, $"peaked at {highest}");
        Assert.True(scene.Position.Z < -50f, "drove forward along −Z");
    }

    [Fact]
    public void The_rig_rides_and_drives_on_a_mesh_road_surface_as_on_a_box()
    {
        (float Speed, float Height, VehicleController Controller) Drive(bool mesh)
        {
            var scene = new TruckScene(meshGround: mesh);
            // The arguments are steering, throttle and brake: a slight turn at full throttle.
            scene.Input.Set(0.2f, 1f, 0f);
            scene.Seconds(8f);
            Assert.True(scene.Controller.Wheels.All(w => w.IsGrounded) && scene.Trailer!.Wheels.All(w => w.IsGrounded));
            return (scene.Controller.Speed, scene.Position.Y, scene.Controller);
        }

        var box = Drive(mesh: false);
        var road = Drive(mesh: true);

        // Shows that the wheels really rested on the mesh, without which the comparison with the
        // box would prove nothing.
        Assert.True(road.Controller.Wheels.All(w => w.Ground is MeshCollider));
        Assert.True(box.Speed > 25f);
        Assert.Equal(box.Speed, road.Speed, 0);
        Assert.Equal(box.Height, road.Height, 2);
    }

    [Fact]
    public void More_engine_torque_pulls_away_faster_and_a_heavy_trailer_slower()
    {
        float TimeTo30(float torque, float trailerMass)
        {
            var scene = new TruckScene(layout: new TruckLayout { TrailerMass = trailerMass });
            scene.Controller.engineTorque = torque;
            scene.Input.Throttle = 1f;
            // Running out of time counts as infinitely slow, so a rig that never gets to 30 fails
            // the baseline range instead of throwing. A speed of 30 here is 10 m/s.
            return scene.SecondsUntil(() => scene.Controller.Speed >= 30f, 30f) ?? float.PositiveInfinity;
        }

        float baseline = TimeTo30(1600f, 10_000f);
        Assert.InRange(baseline, 3f, 10f);
        Assert.True(TimeTo30(1600f * 1.25f, 10_000f) < baseline * 0.9f, "five engine upgrades");
        Assert.True(TimeTo30(1600f, 20_000f) > baseline * 1.2f);
    }

    [Fact]
    public void Full_brake_stops_the_rig_firmly_in_a_straight_line()
    {
        var scene = new TruckScene();
        scene.Launch(30f);
        scene.Seconds(0.5f);

        // The braking sums use the speed measured after half a second of rolling, not the launch
        // speed, since the rig may have slowed or settled by then.
        float speed = scene.Controller.ForwardSpeed;
        Vector3 start = scene.Position;
        scene.Input.Set(0f, 0f, 1f);
        float? stopTime = scene.SecondsUntil(() => scene.Controller.ForwardSpeed < 0.2f, 10f);

        Assert.NotNull(stopTime);
        // Stopping distance is v² / 2a, so from 30 m/s the rig must stop within about 51 to 115 m.
        float distance = Vector3.Distance(start, scene.Position);
        // Between 0.9 g and 0.4 g of average deceleration.
        Assert.InRange(distance, speed * speed / (2f * 0.9f * 9.81f), speed * speed / (2f * 0.4f * 9.81f));
        Assert.True(MathF.Abs(scene.Position.X) < 0.5f, $"drifted {scene.Position.X} m sideways");
        Assert.True(MathF.Abs(scene.Trailer!.ArticulationAngle) < 3f);
    }

    [Theory]
    [InlineData(0f, 32f, 35f)]
    [InlineData(14f, 12f, 18f)]
    [InlineData(28f, 5f, 8f)]
    public void Steering_lock_narrows_with_speed(float speed, float lowest, float highest)
    {
        var scene = new TruckScene(withTrailer: false);
        scene.Launch(speed);
        // A little throttle keeps the launched cases from losing much speed before the angle is
        // read. The case at rest gets none, so that it stays at rest.
        scene.Input.Set(1f, speed > 0f ? 0.3f : 0f, 0f);
        scene.Seconds(1f);

        Assert.InRange(scene.Controller.SteerAngle, lowest, highest);
        // Steered wheels all take exactly the controller's angle, with no difference between the
        // inner and the outer wheel.
        Assert.True(scene.Controller.Wheels.Where(w => w.steered).All(w => w.SteerAngle == scene.Controller.SteerAngle));
    }

    [Fact]
    public void The_handbrake_stops_the_rig_on_the_rear_wheels_and_holds_it()
    {
        var scene = new TruckScene();
        scene.Launch(10f);
        scene.Seconds(0.2f);
        Vector3 start = scene.Position;
        scene.Input.Set(0f, 0f, 0f, handbrake: true);

        Assert.NotNull(scene.SecondsUntil(() => scene.Controller.Speed < 0.3f, 8f));
        Assert.InRange(Vector3.Distance(start, scene.Position), 5f, 40f);
        Vector3 stopped = scene.Position;
        // The handbrake stays on for two more seconds: the rig may creep less than 5 cm, and
        // standing still on it must not select reverse as holding the brake pedal does.
        scene.Seconds(2f);
        Assert.True(Vector3.Distance(stopped, scene.Position) < 0.05f);
        Assert.False(scene.Controller.InReverse);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_and_the_throttle_returns_to_drive()
    {
        var scene = new TruckScene();
        scene.Input.Brake = 1f;
        scene.Seconds(4f);

        Assert.True(scene.Controller.InReverse);
        Assert.Equal(-1, scene.Controller.Gear);
        Assert.True(scene.Controller.ForwardSpeed < -1f, $"backing at {scene.Controller.ForwardSpeed} m/s");
        // The reverse limit is compared with ForwardSpeed, so it is in m/s, unlike maxSpeed, which
        // is in the tripled unit of Speed.
        Assert.True(-scene.Controller.ForwardSpeed <= scene.Controller.maxReverseSpeed * 1.05f);

        scene.Input.Set(0f, 1f, 0f);
        // The rig is still rolling backwards when the throttle goes down, so leaving reverse may
        // take a while; only then do the three seconds of pulling away begin.
        Assert.NotNull(scene.SecondsUntil(() => !scene.Controller.InReverse, 5f));
        scene.Seconds(3f);
        Assert.True(scene.Controller.ForwardSpeed > 1f);
        Assert.True(scene.Controller.Gear >= 1);
    }

    [Fact]
    public void Letting_go_of_the_brake_while_backing_stops_the_truck_within_a_few_metres()
    {
        var scene = new TruckScene();
        scene.Input.Brake = 1f;
        scene.Seconds(4f);
        Assert.True(scene.Controller.ForwardSpeed < -2f, $"backing at {scene.Controller.ForwardSpeed} m/s");

        // With every pedal released, the truck has to slow by itself. A rig that rolled on freely
        // at 2 m/s would cover 3 m in the 1.5 s allowed.
        scene.Input.Set(0f, 0f, 0f);
        var from = scene.Position;
        Assert.NotNull(scene.SecondsUntil(() => MathF.Abs(scene.Controller.ForwardSpeed) < 0.1f, 1.5f));
        Assert.True(Vector3.Distance(from, scene.Position) < 3f, $"rolled {Vector3.Distance(from, scene.Position):F1} m");
    }

    [Fact]
    public void The_trailer_follows_through_a_held_bend_without_jackknifing_or_leaning_over()
    {
        var scene = new TruckScene();
        scene.Launch(12f);
        float articulation = 0f;
        float leastUpright = 1f;
        float turned = 0f;
        Vector3 heading = scene.Truck.Transform.Forward;

        scene.Input.Set(0.6f, 0.4f, 0f);
        scene.Watch(10f, () =>
        {
            articulation = MathF.Max(articulation, MathF.Abs(scene.Trailer!.ArticulationAngle));
            leastUpright = MathF.Min(leastUpright, MathF.Min(
                TruckScene.Uprightness(scene.Truck.Transform), TruckScene.Uprightness(scene.Trailer.Transform)));
            Vector3 now = scene.Truck.Transform.Forward;
            // Adds up the small angle between one heading and the next, because a single angle
            // from start to end could not exceed 180 degrees. The clamp guards against rounding: a
            // dot product just above 1 would make Acos return NaN and spoil the sum.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(heading, now), -1f, 1f)) * MathX.Rad2Deg;
            heading = now;
        });

        Assert.True(turned > 90f, $"turned only {turned}°");
        // At least 2 degrees shows that the trailer was swung by the bend; more than 40 counts as
        // jackknifing.
        Assert.InRange(articulation, 2f, 40f);
        // An uprightness of 0.95 is the cosine of about 18 degrees of tilt, taken from whichever
        // of truck and trailer leaned more.
        Assert.True(leastUpright > 0.95f, $"leaned to {MathF.Acos(leastUpright) * MathX.Rad2Deg}°");
        // Both points are local to their own body, so they are brought into world space, where a
        // closed coupling puts them at the same place.
        float gap = Vector3.Distance(scene.Truck.Transform.TransformPoint(scene.Controller.fifthWheel),
            scene.Trailer!.Transform.TransformPoint(scene.Trailer.kingpin));
        Assert.True(gap < 0.05f, $"coupling opened by {gap} m");
    }

    [Theory]
    [InlineData(6_000f)]
    [InlineData(20_000f)]
    public void Full_lock_at_top_speed_leans_but_stays_on_its_wheels(float trailerMass)
    {
        var scene = new TruckScene(layout: new TruckLayout { TrailerMass = trailerMass });
        scene.Launch(29f);
        float leastUpright = 1f;
        float mostLean = 0f;

        scene.Input.Set(1f, 1f, 0f);
        scene.Watch(6f, () =>
        {
            leastUpright = MathF.Min(leastUpright, MathF.Min(
                TruckScene.Uprightness(scene.Truck.Transform), TruckScene.Uprightness(scene.Trailer!.Transform)));
            // The truck's right axis is level when it stands flat, so its dot product with world
            // up is the sine of the sideways lean: 0.1 is about 5.7 degrees.
            mostLean = MathF.Max(mostLean, MathF.Abs(MathF.Asin(Vector3.Dot(scene.Truck.Transform.Right, Vector3.UnitY))) * MathX.Rad2Deg);
        });

        // The lower bound makes sure the body does roll on its suspension. An uprightness of 0.98
        // allows about 11 degrees of tilt for truck and trailer.
        Assert.InRange(mostLean, 1.5f, 8f);
        Assert.True(leastUpright > 0.98f);
        Assert.True(scene.Controller.Wheels.All(w => w.IsGrounded) && scene.Trailer!.Wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void Engine_switches_gate_the_drive_and_the_engine_sound()
    {
        var scene = new TruckScene(withTrailer: false);
        var sound = scene.Truck.GetComponent<EngineSound>()!;
        Assert.True(scene.Controller.engineRunning, "starts its engine when created");
        Assert.True(sound.Source!.IsPlaying);
        // Taken at idle, before the engine is stopped, to compare with the pitch under throttle at
        // the end.
        float idlePitch = sound.Source.Pitch;
        scene.Controller.StartStopEngine();
        Assert.False(scene.Controller.engineRunning);

        // The throttle stays down from here on, so the truck pulls away as soon as the engine is
        // switched on again.
        scene.Input.Throttle = 1f;
        scene.Seconds(2f);
        Assert.True(scene.Controller.Speed < 0.5f);
        Assert.Equal(0f, scene.Controller.EngineRevs01);
        Assert.False(sound.Source.IsPlaying);

        scene.Controller.StartStopEngine();
        scene.Seconds(1.5f);
        Assert.True(scene.Controller.Speed > 5f);
        Assert.InRange(scene.Controller.EngineRevs01, 0.05f, 1f);
        Assert.True(sound.Source.IsPlaying);
        Assert.True(sound.Source.Pitch > idlePitch);
    }

    [Fact]
    public void Start_engine_when_created_off_leaves_the_engine_to_the_start_stop_operation()
    {
        var world = new VehicleWorld();
        TruckRig.BuildGround(world.Runtime);
        // The truck is created inactive so that startEngineOnCreate can be cleared before the
        // controller comes to life. Activating it then must leave the engine off, and the first
        // StartStopEngine call turns it on.
        var truck = world.Runtime.CreateObject("Truck", active: false);
        truck.AddComponent<RigidBody>().Mass = 8000f;
        var controller = truck.AddComponent<VehicleController>();
        controller.startEngineOnCreate = false;

        truck.SetActive(true);
        Assert.False(controller.engineRunning);
        controller.StartStopEngine();
        Assert.True(controller.engineRunning);
    }
}
