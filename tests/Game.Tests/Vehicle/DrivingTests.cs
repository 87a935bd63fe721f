using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Platform;

namespace AlpineHaul.Game.Tests.Vehicle;

public class DrivingTests
{
    [Theory]
    [InlineData(30f, false)]
    [InlineData(45f, true)]
    [InlineData(60f, true)]
    public void Full_throttle_reaches_the_top_speed_and_never_runs_past_it(float maxSpeed, bool withTrailer)
    {
        var scene = new TruckScene(withTrailer);
        scene.Controller.maxSpeed = maxSpeed;
        scene.Input.Throttle = 1f;
        float highest = 0f;

        scene.Watch(25f, () =>
        {
            highest = MathF.Max(highest, scene.Controller.Speed);
            Assert.Equal(3f * scene.Controller.Body.Velocity.Length(), scene.Controller.Speed, 3);
        });

        Assert.InRange(scene.Controller.Speed, maxSpeed * 0.95f, maxSpeed * 1.01f);
        Assert.True(highest <= maxSpeed * 1.02f, $"peaked at {highest}");
        Assert.True(scene.Position.Z < -100f, "drove forward along −Z");
    }

    [Fact]
    public void More_engine_torque_pulls_away_faster_and_a_heavy_trailer_slower()
    {
        float TimeTo30(float torque, float trailerMass)
        {
            var scene = new TruckScene(layout: new TruckLayout { TrailerMass = trailerMass });
            scene.Controller.engineTorque = torque;
            scene.Input.Throttle = 1f;
            return scene.SecondsUntil(() => scene.Controller.Speed >= 30f, 30f) ?? float.PositiveInfinity;
        }

        float baseline = TimeTo30(1200f, 10_000f);
        Assert.InRange(baseline, 3f, 15f);
        Assert.True(TimeTo30(1800f, 10_000f) < baseline * 0.85f);
        Assert.True(TimeTo30(1200f, 20_000f) > baseline * 1.2f);
    }

    [Fact]
    public void Full_brake_stops_the_rig_firmly_in_a_straight_line()
    {
        var scene = new TruckScene();
        scene.Controller.maxSpeed = 60f;
        scene.Input.Throttle = 1f;
        Assert.NotNull(scene.SecondsUntil(() => scene.Controller.Speed >= 59f, 30f));

        float speed = scene.Controller.ForwardSpeed;
        Vector3 start = scene.Position;
        scene.Input.Set(0f, 0f, 1f);
        float? stopTime = scene.SecondsUntil(() => scene.Controller.ForwardSpeed < 0.2f, 10f);

        Assert.NotNull(stopTime);
        float distance = Vector3.Distance(start, scene.Position);
        // Between 0.9 g and 0.4 g of average deceleration.
        Assert.InRange(distance, speed * speed / (2f * 0.9f * 9.81f), speed * speed / (2f * 0.4f * 9.81f));
        Assert.True(MathF.Abs(scene.Position.X) < 0.5f, $"drifted {scene.Position.X} m sideways");
        Assert.True(MathF.Abs(scene.Trailer!.ArticulationAngle) < 3f);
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
        Assert.True(-scene.Controller.ForwardSpeed <= scene.Controller.maxReverseSpeed * 1.05f);

        scene.Input.Set(0f, 1f, 0f);
        Assert.NotNull(scene.SecondsUntil(() => !scene.Controller.InReverse, 5f));
        scene.Seconds(3f);
        Assert.True(scene.Controller.ForwardSpeed > 1f);
        Assert.True(scene.Controller.Gear >= 1);
    }

    [Fact]
    public void The_trailer_follows_through_a_held_bend_without_jackknifing_or_leaning_over()
    {
        var scene = new TruckScene();
        scene.Input.Throttle = 1f;
        Assert.NotNull(scene.SecondsUntil(() => scene.Controller.Speed >= 36f, 20f));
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
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(heading, now), -1f, 1f)) * MathX.Rad2Deg;
            heading = now;
        });

        Assert.True(turned > 90f, $"turned only {turned}°");
        Assert.InRange(articulation, 2f, 40f);
        Assert.True(leastUpright > 0.95f, $"leaned to {MathF.Acos(leastUpright) * MathX.Rad2Deg}°");
        float gap = Vector3.Distance(scene.Truck.Transform.TransformPoint(scene.Controller.fifthWheel),
            scene.Trailer!.Transform.TransformPoint(scene.Trailer.kingpin));
        Assert.True(gap < 0.05f, $"coupling opened by {gap} m");
    }

    [Fact]
    public void Engine_switches_gate_the_drive()
    {
        var scene = new TruckScene(withTrailer: false);
        Assert.True(scene.Controller.engineRunning, "starts its engine when created");
        scene.Controller.StartStopEngine();
        Assert.False(scene.Controller.engineRunning);

        scene.Input.Throttle = 1f;
        scene.Seconds(2f);
        Assert.True(scene.Controller.Speed < 0.5f);
        Assert.Equal(0f, scene.Controller.EngineRevs01);

        scene.Controller.StartStopEngine();
        scene.Seconds(2f);
        Assert.True(scene.Controller.Speed > 5f);
        Assert.InRange(scene.Controller.EngineRevs01, 0.05f, 1f);
    }
}
