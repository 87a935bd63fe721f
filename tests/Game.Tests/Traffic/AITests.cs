/*
 * Places cars, trucks and lane nodes by hand in a headless world, steps it frame by frame, then
 * reads back a car's speed, target node and previous node. xUnit builds a new instance for each
 * test case, so each case gets its own fixture and forty-node lane and quits it in Dispose.
 * Two-second waits are checked from both sides: unchanged after 1.9 s, changed by 2.1 s. The
 * fixture resets the game's statics, so the class belongs to the collection that runs alone.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>The traffic driver on a straight lane towards −Z.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AITests : IDisposable
{
    private readonly TrafficFixture _f = new();
    /// <summary>
    /// Node i stands at z = −20 − 9i, so node 10 is at −110. Cars placed near z = −30 and sent
    /// there have about eighty units to go before they arrive.
    /// </summary>
    private readonly List<Waypoint> _lane;

    public AITests() => _lane = _f.Lane(new Vector3(0f, 0f, -20f), 40);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The car starts on the +Z side of node 0, facing it. At exactly 8.0 it takes node 1 as its
    /// target and keeps its position for that frame; at 8.01 it drives on towards node 0. Just one
    /// frame is run, since further driving would bring the second car inside the limit.
    /// </summary>
    [Theory]
    [InlineData(8.0f, true)]
    [InlineData(8.01f, false)]
    public void ANodeIsReachedWithinEightUnitsAndTheCarStandsStillInThatFrame(float distance, bool arrived)
    {
        var car = _f.Car(_lane[0].Transform.Position + new Vector3(0f, 0f, distance), _lane[0].SceneObject);
        var before = car.Transform.Position;
        _f.Frames();
        Assert.Equal(arrived ? _lane[1].SceneObject : _lane[0].SceneObject, car.curNode);
        Assert.Equal(arrived, car.Transform.Position == before);
        if (arrived) Assert.Same(_lane[0].SceneObject, car.preNode);
    }

    /// <summary>
    /// The follower is 12 units behind on the same line. Its speed is the leader's less one, with 1
    /// as the floor: 5 gives 4, while 0 would give −1 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f)]
    [InlineData(0f, 1f)]
    public void AFollowerDrivesOneUnitSlowerThanTheCarAheadButNeverStopsForIt(float aheadSpeed, float followerSpeed)
    {
        var ahead = _f.Car(new Vector3(0f, 0f, -40f), _lane[10].SceneObject, citySpeed: aheadSpeed);
        var follower = _f.Car(new Vector3(0f, 0f, -28f), _lane[10].SceneObject);
        _f.Frames();
        Assert.Equal(aheadSpeed, ahead.speed);
        Assert.Equal(followerSpeed, follower.speed);
    }

    [Fact]
    public void TheTruckAheadHoldsTheCarAtZeroAndTwoSecondsAfterItIsGoneTheCarIsBackAtItsSpeed()
    {
        var truck = _f.Truck(new Vector3(0f, 1.5f, -45f));
        var car = _f.Car(new Vector3(0f, 0f, -32f), _lane[10].SceneObject);
        _f.Seconds(3f);
        Assert.Equal(0f, car.speed);
        Assert.True(car.HeldByTruck);

        truck.Transform.Position = new Vector3(50f, 0f, 0f);
        _f.Seconds(1.9f);
        Assert.Equal(0f, car.speed);
        _f.Seconds(0.2f);
        Assert.Equal(car.citySpeed, car.speed);
    }

    /// <summary>Where a thin line from the car's middle at one height would miss: under the trailer's floor, the
    /// truck's corner beside the car's middle, a truck in the turn the car is making.</summary>
    [Theory]
    [InlineData(0f, -44f, 2.65f, 2.6f, VehicleController.TrailerTag, false)]
    [InlineData(1.7f, -44f, 1.75f, 3.5f, AI.PlayerTag, false)]
    [InlineData(8f, -38f, 1.75f, 3.5f, AI.PlayerTag, true)]
    public void TheCarStopsForTheTruckAndTrailerAcrossItsWholeWidthAndInItsTurn(float x, float z, float middleHeight, float height, string tag, bool turning)
    {
        // The trailer box spans 1.35 to 3.95 in height, clear of the ground. The corner case spans
        // x = 0.45 to 2.95, so it misses the car's centre line at x = 0.
        var truck = _f.Truck(new Vector3(x, middleHeight, z));
        truck.Tag = tag;
        truck.GetComponent<BoxCollider>()!.Size = new Vector3(2.5f, height, 6f);
        // The turning car heads from x 0, z −32 to x 12, z −40 and passes x = 8 at about z =
        // −37.3, inside the box, which spans z −41 to −35. A look straight along −Z would miss it.
        var to = turning ? _f.Node(new Vector3(12f, 0f, -40f)).SceneObject : _lane[10].SceneObject;
        var car = _f.Car(new Vector3(0f, 0f, -32f), to);
        _f.Frames();
        Assert.Equal(0f, car.speed);
        Assert.True(car.HeldByTruck);
    }

    [Fact]
    public void ARedNodeStopsTheCarForTwoSecondsThenSlowsItToTwoForTwoSecondsOnceTheActionEnds()
    {
        var lamp = _f.Runtime.CreateObject("Lamp");
        lamp.AddComponent<Light>();
        lamp.AddComponent<TrafficLight>();
        var red = _lane[2];
        red.trafficNode = true;
        red.trafficLight = lamp;
        red.redLight = true;
        var car = _f.Car(_lane[1].Transform.Position + new Vector3(0f, 0f, 3f), _lane[1].SceneObject);

        Assert.True(_f.Until(() => car.preNode == red.SceneObject, 5f));
        float arrival = _f.Now;
        Assert.Equal(0f, car.speed);
        Assert.True(_f.Until(() => car.speed != 0f, 5f));
        Assert.InRange(_f.Now - arrival, 2f, 2f + 3f * TrafficFixture.Step);
        Assert.Equal(car.citySpeed, car.speed);

        Assert.True(_f.Until(() => car.speed == 2f, 12f));
        float slowed = _f.Now - arrival;
        Assert.InRange(slowed, 3f - TrafficFixture.Step, 10f + TrafficFixture.Step);
        // The slow-down has to fall on a whole second after arrival, give or take two frames: 6.98
        // s passes, 6.5 s does not.
        Assert.True(MathF.Abs(slowed - MathF.Round(slowed)) < 2f * TrafficFixture.Step, $"slowed after {slowed} s");
        _f.Seconds(1.9f);
        Assert.Equal(2f, car.speed);
        _f.Seconds(0.2f);
        Assert.Equal(car.citySpeed, car.speed);
    }

    [Fact]
    public void ACarWhoseDefaultSpeedIsTwoWalksAndAStandingCarIdles()
    {
        var walker = _f.Car(new Vector3(0f, 0f, -20f), _lane[5].SceneObject, citySpeed: 2f);
        var standing = _f.Car(new Vector3(30f, 0f, -20f), _lane[5].SceneObject, citySpeed: 0f);
        var fast = _f.Car(new Vector3(-30f, 0f, -20f), _lane[5].SceneObject, citySpeed: 6f);
        _f.Frames(2);
        Assert.Equal("walk", walker.GetComponent<Engine.Animation>()!.Current);
        Assert.Equal("idle", standing.GetComponent<Engine.Animation>()!.Current);
        Assert.Equal("run", fast.GetComponent<Engine.Animation>()!.Current);
        // Standing shows the brake lamps, driving hides them.
        Assert.Equal(Vector3.One, standing.Transform.Find("Brake Lamps")!.LocalScale);
        Assert.True(fast.Transform.Find("Brake Lamps")!.LocalScale.X < 0.01f);
    }

    [Fact]
    public void WithoutBacktrackingANodeLeadingOnlyBackMakesTenFailedTriesAndTheCarParksItself()
    {
        var a = _f.Node(new Vector3(40f, 0f, 0f));
        // Node b leads only to a, which is also the car's previous node, so with backtracking off
        // the search has nothing to choose and returns null. It still records b as the previous
        // node.
        var b = _f.Node(new Vector3(40f, 0f, -9f), a.SceneObject);
        var car = _f.Car(new Vector3(40f, 0f, 5f), b.SceneObject);
        car.dontBackTrack = true;
        car.preNode = a.SceneObject;
        Assert.Null(car.FindNewNode());
        Assert.Same(b.SceneObject, car.preNode);
        car.curNode = null;
        _f.Frames();
        Assert.False(car.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A node made without successors has an empty list, not one forbidden entry. The car starts 5
    /// units away, so it arrives in the first frame, and its target becomes the previous node
    /// instead of null.
    /// </summary>
    [Fact]
    public void WithoutBacktrackingAnEmptyListParksTheCarAtOnceAndGivesThePreviousNode()
    {
        var end = _f.Node(new Vector3(40f, 0f, 0f));
        var car = _f.Car(new Vector3(40f, 0f, 5f), end.SceneObject);
        car.dontBackTrack = true;
        car.preNode = _lane[3].SceneObject;
        _f.Frames();
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Same(_lane[3].SceneObject, car.curNode);
    }

    /// <summary>A car held for two frames by the truck ahead, which has just driven off: its restore is pending.</summary>
    private (AI Car, SceneObject Truck) HeldThenCleared()
    {
        var truck = _f.Truck(new Vector3(0f, 1.5f, -45f));
        var car = _f.Car(new Vector3(0f, 0f, -32f), _lane[10].SceneObject);
        _f.Frames(2);
        truck.Transform.Position = new Vector3(50f, 0f, 0f);
        _f.Frames(2);
        // Checked here so that a test built on this helper fails early if no restore was started,
        // instead of passing without testing one.
        Assert.True(car.RestorePending);
        return (car, truck);
    }

    [Fact]
    public void AModeSwitchSetsTheNewSpeedAtOnceAndAPendingRestoreSetsItAgain()
    {
        var (car, _) = HeldThenCleared();
        // False selects the highway speed. The later restore must use this speed and not the one
        // the car had before the truck stopped it.
        car.UpdateSpeeds(false);
        Assert.Equal(car.highWaySpeed, car.speed);
        Assert.Equal(car.highWaySpeed, car.DefaultSpeed);
        Assert.True(_f.Until(() => !car.RestorePending, 3f));
        Assert.Equal(car.highWaySpeed, car.speed);
    }

    [Fact]
    public void AStandingCarsWheelsKeepSpinningFiveHundredDegreesASecondRightWheelsTheOtherWay()
    {
        var car = _f.Car(new Vector3(0f, 0f, -20f), _lane[5].SceneObject, citySpeed: 0f);
        var wheels = car.GetComponentsInChildren<TrafficWheelRotator>();
        _f.Frames();
        var before = wheels.Select(w => w.Transform.LocalRotation).ToList();
        _f.Frames();
        for (int i = 0; i < wheels.Count; i++)
        {
            var turn = Quaternion.Inverse(before[i]) * wheels[i].Transform.LocalRotation;
            // Wraps the angle into −180 to 180 so that its sign shows the direction: a reading of
            // 351.67 becomes −8.33, one frame's turn at 500 degrees a second.
            float degrees = (MathX.ToEuler(turn).X + 540f) % 360f - 180f;
            Assert.Equal(wheels[i].isRightWheel ? -500f / 60f : 500f / 60f, degrees, 2);
        }
        Assert.Contains(wheels, w => w.isRightWheel);
    }

    [Fact]
    public void AReusedCarWhoseRestoreWasLostWithItsDeactivationRestoresItsSpeedAgain()
    {
        var (car, truck) = HeldThenCleared();
        // Parked by the pool while its restore waits: the routine ends with it.
        car.SceneObject.SetActive(false);
        _f.Seconds(3f);

        car.Transform.Position = new Vector3(0f, 0f, -32f);
        // The car gets its node and mode while still inactive. A pending mark left over from the
        // lost routine could block a new restore, and the last assertion would then find 0.
        car.Respawn(_lane[10].SceneObject, inCityNow: true);
        car.SceneObject.SetActive(true);
        truck.Transform.Position = new Vector3(0f, 1.5f, -45f);
        _f.Frames(2);
        Assert.Equal(0f, car.speed);
        truck.Transform.Position = new Vector3(50f, 0f, 0f);
        _f.Seconds(2.2f);
        Assert.Equal(car.citySpeed, car.speed);
    }

    [Fact]
    public void ACarHeadingForANodeOfAHiddenPieceParksItself()
    {
        var car = _f.Car(new Vector3(0f, 0f, -20f), _lane[10].SceneObject);
        _f.Frames();
        _lane[10].SceneObject.SetActive(false);
        _f.Frames();
        Assert.False(car.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutANodeSetTheCarDrivesToTheNearestNode()
    {
        // Node 7 is about 1.1 units away and node 6, the next nearest, about 8.6. No frame is run,
        // so the target is chosen while the car is being set up.
        var car = _f.Car(_lane[7].Transform.Position + new Vector3(1f, 0f, 0.5f), null);
        Assert.Same(_lane[7].SceneObject, car.curNode);
    }
}
