/*
 * Checks how traffic lights change phase and how nodes copy a light's state at intervals, which
 * lets a node lag behind its light. xUnit creates the class anew for each test, so each has its
 * own runtime starting at time zero. The tests add components to that runtime and advance it by
 * fixed frames to a given time.
 */
using AlpineHaul.Engine;
using AlpineHaul.Traffic;

namespace AlpineHaul.Game.Tests.World;

/// <summary>Traffic lights and the nodes that sample them, stepped in quarter seconds.</summary>
public class TrafficLightTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so frame times add up without drift and land on whole seconds.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly Runtime _runtime = new(new RuntimeOptions { DataPath = Path.GetTempPath(), RethrowHookExceptions = true, Headless = true });

    public void Dispose() => _runtime.Quit();

    /// <summary>
    /// The lamp goes on first, so it is present when the traffic light is attached and has its
    /// starting colour before any frame runs.
    /// </summary>
    private TrafficLight Light()
    {
        var o = _runtime.CreateObject("Light");
        o.AddComponent<Light>();
        return o.AddComponent<TrafficLight>();
    }

    /// <summary>
    /// Takes a time since the start, not a duration: RunTo(1) after RunTo(0.75) runs one frame. The
    /// small margin prevents an extra frame from rounding.
    /// </summary>
    private void RunTo(double seconds)
    {
        while (_runtime.Time.Elapsed < seconds - 1e-6) _runtime.Frame(Frame);
    }

    /// <summary>
    /// The rows stand one frame before and exactly on each change, at 7, 17 and 27 seconds.
    /// </summary>
    [Theory]
    [InlineData(6.75, true)]
    [InlineData(7.0, false)]
    [InlineData(16.75, false)]
    [InlineData(17.0, true)]
    [InlineData(26.75, true)]
    [InlineData(27.0, false)]
    public void RedForSevenSecondsThenTenSecondPhases(double at, bool red)
    {
        var light = Light();
        var lamp = light.GetComponent<Light>()!;
        Assert.Equal(light.color0, lamp.Color);

        RunTo(at);

        Assert.Equal(red, light.redLight);
        Assert.Equal(red ? light.color0 : light.color1, lamp.Color);
    }

    [Fact]
    public void OvershootOfALongFrameIsNotCarriedIntoTheNextPhase()
    {
        var light = Light();
        RunTo(1);
        // A 0.25 s frame overshoots the remaining 0.1 s by 0.15 s, yet the next phase gets its
        // full 10 s, not 9.85 s.
        light.Timer = 0.1f;

        _runtime.Frame(Frame);

        Assert.False(light.redLight);
        Assert.Equal(10f, light.Timer);
    }

    [Fact]
    public void NodeSamplesItsLightAfterOneSecondThenEveryFive()
    {
        var light = Light();
        var o = _runtime.CreateObject("Node");
        var node = new Waypoint { manual = true, trafficNode = true, trafficLight = light.SceneObject, redLight = false };
        o.AddComponent(node);

        RunTo(0.75);
        Assert.False(node.redLight);
        RunTo(1);
        Assert.True(node.redLight);
        // Samples fall at 1, 6, 11, 16 and 21 seconds; the one at 16 still finds the light green.
        RunTo(16.75);
        Assert.False(node.redLight);
        // The light turns red at 17 s; the node reports green until its sample at 21 s.
        RunTo(20.75);
        Assert.True(light.redLight);
        Assert.False(node.redLight);
        RunTo(21);
        Assert.True(node.redLight);
    }

    [Fact]
    public void ManualNodeKeepsItsListNullsIncludedAndHidesItsMarker()
    {
        var next = _runtime.CreateObject("Next");
        var o = _runtime.CreateObject("Node");
        o.AddComponent<RigidBody>();
        var marker = o.AddComponent<MeshRenderer>();
        var node = new Waypoint { manual = true, possibleNodes = [null, next, null], noCollisions = false };
        o.AddComponent(node);

        Assert.Equal([null, next, null], node.possibleNodes);
        Assert.False(o.GetComponent<RigidBody>()!.DetectCollisions);
        Assert.False(marker.Enabled);
    }
}
