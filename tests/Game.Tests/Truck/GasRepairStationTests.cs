/*
 * Tests the trigger volume of fuel and repair stations with box-shaped movers that are placed
 * inside or outside it. A station shows its own prompt from the driving scene while an object
 * tagged "Player" is inside. The last test also follows a refill, which is paid at the station and
 * must finish after the truck has left.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Truck;

[Collection(GameStaticsCollection.Name)]
public class GasRepairStationTests : IDisposable
{
    private static readonly Vector3 StationAt = new(0f, 2f, 0f);
    private static readonly Vector3 Away = new(0f, 2f, 60f);
    private readonly GameTestWorld _world = new();
    private readonly DrivingScene _scene;

    public GasRepairStationTests()
    {
        _scene = DrivingScene.Build(_world.Runtime, withWorld: false);
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object is built inactive so that the kind is set before the station wakes. Its label is
    /// chosen on activation, which is why a test can compare it without running a frame.
    /// </summary>
    private GasRepairStation Station(bool repair)
    {
        var o = _world.Runtime.CreateObject(repair ? "Repair Station" : "Fuel Station", active: false);
        o.Transform.Position = StationAt;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 4f, 20f);
        var station = o.AddComponent<GasRepairStation>();
        station.repairStation = repair;
        o.SetActive(true);
        return station;
    }

    /// <summary>
    /// The body is kinematic and free of gravity, so it stays where a test puts it. It starts 60
    /// units away, well outside the station's half width of 10.
    /// </summary>
    private SceneObject Mover(string tag)
    {
        var o = _world.Runtime.CreateObject("Mover");
        o.Tag = tag;
        o.Transform.Position = Away;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        return o;
    }

    private void MoveTo(SceneObject mover, Vector3 at)
    {
        mover.Transform.Position = at;
        // The position is set directly, so frames must run before the physics can report the
        // volume as entered or left.
        _world.Frames(2);
    }

    [Theory]
    [InlineData(false, "Player", true)]
    [InlineData(true, "Player", true)]
    [InlineData(false, "TrafficCar", false)]
    [InlineData(true, "Trailer", false)]
    public void The_truck_in_the_volume_shows_the_station_prompt_until_it_leaves(bool repair, string tag, bool shows)
    {
        var station = Station(repair);
        var prompt = repair ? _scene.RepairLabel : _scene.RefillLabel;
        var other = repair ? _scene.RefillLabel : _scene.RepairLabel;
        Assert.Same(prompt, station.stationLabel);
        var mover = Mover(tag);
        // One frame outside the volume makes the next move a real entry.
        _world.Frames(1);

        MoveTo(mover, StationAt);
        Assert.Equal(shows, prompt.ActiveSelf);
        Assert.False(other.ActiveSelf);

        MoveTo(mover, Away);
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void Driving_out_hides_the_prompt_but_a_paid_refill_goes_on()
    {
        Station(repair: false);
        var truck = Mover("Player");
        var c = _scene.Condition;
        (c.fuelMax, c.fuelCurrent) = (100f, 40f);
        _world.Game.userCash = 2000;
        MoveTo(truck, StationAt);
        Assert.True(_scene.RefillLabel.ActiveSelf);

        // Paying hides the prompt at once, while the truck is still inside the volume.
        c.Refuel();
        Assert.False(_scene.RefillLabel.ActiveSelf);
        MoveTo(truck, Away);
        // The tank fills over these frames, with the truck already out of the volume.
        _world.Frames(180);

        Assert.True(c.fuelCurrent >= 100f);
        // The 60 missing units cost 1500 of the 2000, and driving off neither returns money nor
        // takes more.
        Assert.Equal(500, _world.Game.userCash);
        Assert.False(_scene.RefillLabel.ActiveSelf);
    }
}
