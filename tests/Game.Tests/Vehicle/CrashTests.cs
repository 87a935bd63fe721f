/*
 * Drives a truck without a trailer at full throttle into a wall and checks whether the controller
 * reports a crash. The wall's tag and the minimum collision force vary by case. The Crashed
 * handler records the reported speed together with the body's velocity at that moment, for
 * comparison with the approach speed.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Game.Tests.Vehicle;

public class CrashTests
{
    [Theory]
    [InlineData("Untagged", 4f, true)]
    [InlineData("TrafficCar", 4f, true)]
    [InlineData("Trailer", 4f, false)]
    [InlineData("Untagged", 1000f, false)]
    public void Driving_into_a_wall_is_a_crash_unless_it_is_the_trailer_or_too_soft(string tag, float minForce, bool crash)
    {
        var scene = new TruckScene(withTrailer: false);
        var wall = scene.Runtime.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0f, 1.5f, -40f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 1f);
        scene.Controller.minCollisionForce = minForce;
        var reports = new List<(float Speed, Vector3 VelocityAtReport)>();
        scene.Controller.Crashed += speed => reports.Add((speed, scene.Controller.Body.Velocity));
        float approach = 0f;

        scene.Input.Throttle = 1f;
        scene.Watch(6f, () =>
        {
            // Keeps the highest speed before the first report. Speed is three times the velocity
            // in m/s, hence the division.
            if (reports.Count == 0) approach = MathF.Max(approach, scene.Controller.Speed / 3f);
        });

        if (!crash)
        {
            Assert.Empty(reports);
            return;
        }
        var report = Assert.Single(reports);
        Assert.True(approach > 8f, $"met the wall at only {approach} m/s");
        Assert.InRange(report.Speed, approach * 0.8f, approach * 1.2f);
        // The velocity was read inside the handler, so the body must be stopped before Crashed is
        // raised.
        Assert.Equal(Vector3.Zero, report.VelocityAtReport);
    }
}
