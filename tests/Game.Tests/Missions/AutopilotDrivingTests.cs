/*
 * Drives a truck with a trailer along a fixed lane route and checks where it stands after set
 * times. The route runs along negative Z, so progress is the negated Z position. RouteDriver hands
 * the vehicle to the PathFollower on each fixed step, and Run advances the runtime; the test
 * changes the light between two runs.
 */
using System.Numerics;
using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Jobs;

/// <summary>The autopilot's driving on flat ground: it follows a lane route, waits at a red light and stops at the
/// end of a route that ends at a stop.</summary>
public class AutopilotDrivingTests
{
    private const float LightAt = 120f;

    [Fact]
    public void The_truck_waits_before_a_red_light_and_drives_on_when_it_turns_green()
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true, Seed = 1 });
        TruckRig.BuildGround(runtime);
        var light = runtime.CreateObject("Light").AddComponent<TrafficLight>();
        var node = runtime.CreateObject("Stop Node");
        node.Transform.Position = new Vector3(0f, 0.6f, -LightAt);
        var waypoint = node.AddComponent<Waypoint>();
        waypoint.manual = true;
        waypoint.trafficNode = true;
        waypoint.trafficLight = light.SceneObject;
        var truck = TruckRig.Build(runtime, new TruckLayout(), new Vector3(0f, 0f, 0f), Quaternion.Identity, withTrailer: true);
        var vehicle = truck.GetComponent<VehicleController>()!;
        vehicle.playerControl = false;
        var driver = runtime.CreateObject("Driver").AddComponent<RouteDriver>();
        driver.vehicle = vehicle;
        // The two lists run in parallel, one waypoint entry for each point. The third point alone
        // has a waypoint, and through it the follower finds the light.
        driver.follower.Follow(new LanePath(
            [new Vector3(0f, 0f, -5f), new Vector3(0f, 0.6f, -60f), node.Transform.Position, new Vector3(0f, 0.6f, -200f)],
            [null, null, waypoint, null], stopAtEnd: true));
        runtime.Frame(1f / 60f);
        // Set after the first frame and longer than the 40 seconds run next, so that the
        // changeColour call below is what ends the wait.
        light.Timer = 60f;

        Run(runtime, 40f);
        // The truck's origin lies behind its front; adding 3.3 gives the position of the front,
        // which must stop within the last 20 metres before the light.
        float front = -truck.Transform.Position.Z + 3.3f;
        Assert.InRange(front, LightAt - 20f, LightAt);
        Assert.True(MathF.Abs(vehicle.ForwardSpeed) < 0.2f);
        Assert.True(driver.follower.HeldByLight);

        light.changeColour();
        Run(runtime, 25f);
        Assert.True(-truck.Transform.Position.Z > LightAt + 20f);

        Run(runtime, 20f);
        Assert.True(driver.follower.Arrived);
        // The route ends at 200, so the truck may stop up to 10 metres short or 2 metres past it.
        Assert.InRange(-truck.Transform.Position.Z, 190f, 202f);
        Assert.InRange(truck.Transform.Position.X, -1.5f, 1.5f);
        runtime.Quit();
    }

    private static void Run(Runtime runtime, float seconds)
    {
        // Steps of a sixtieth of a second: 40 seconds make 2400 frames.
        for (int i = 0; i < seconds * 60f; i++) runtime.Frame(1f / 60f);
    }

    /// <summary>Drives the vehicle along the route every fixed step, as the autopilot does.</summary>
    private sealed class RouteDriver : Component
    {
        public VehicleController? vehicle;
        public readonly PathFollower follower = new();

        protected override void OnFixedStep()
        {
            if (vehicle is not null) follower.Drive(vehicle, 12f);
        }
    }
}
