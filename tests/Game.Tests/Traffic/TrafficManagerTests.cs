/*
 * Tests how the pool puts cars on the road, hides and shows them, and takes them off again. The
 * constructor sets up the truck and game controller before the manager, then keeps the manager's
 * trigger volume. Tests reach spawning in two ways: by running frames so that the volume notices
 * nodes, or by calling AddCar directly, which skips the volume's own distance rule. Most spawn
 * tests first let the opening two seconds pass, and some switch the volume off so that trigger
 * events cannot add nodes or remove cars.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Scenes;
using AlpineHaul.Traffic;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>The pool around a stand-in truck at the origin facing −Z; the volume's centre leads it to (0, 0, −120) in
/// city mode and (0, 0, −200) on the highway.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TrafficManagerTests : IDisposable
{
    private readonly TrafficFixture _f = new();
    private readonly SceneObject _truck;
    private readonly TrafficManager _manager;
    private readonly SphereCollider _volume;

    public TrafficManagerTests()
    {
        _truck = _f.Truck(Vector3.Zero);
        _f.Game(_truck);
        // Three kinds keep the pool small enough to fill by hand, and the tests use pool places 0
        // to 2.
        var fleet = TrafficCars.Fleet.Take(3).ToList();
        _manager = TrafficScene.Add(_f.Runtime, fleet);
        _volume = _manager.trafficCollider!;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>Lets the first spawn's 2 s wait pass.</summary>
    private void PastFirstWait() => _f.Seconds(2.05f);

    /// <summary>The first node of a lane long enough that a car placed there keeps driving through the test.</summary>
    private Waypoint SpawnNode(Vector3 at) => _f.Lane(at, 40)[0];

    private static Vector3 Centre(bool city) => new(0f, 0f, city ? -120f : -200f);

    [Theory]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    public void ANodeEnteringTheVolumeIsOfferedOnlyMoreThanFiftyUnitsFromItsCentre(float fromCentre, bool offered)
    {
        _f.Frames(2);
        // Both distances are well inside the city radius of 150, so the node enters the volume
        // either way and the 50-unit rule alone decides. Exactly 50 is refused.
        var node = _f.Node(Centre(true) + new Vector3(fromCentre, 0f, 0f));
        _f.Frames(2);
        Assert.Equal(offered, _manager.SpawnPoints.Contains(node.Transform));
    }

    [Theory]
    [InlineData(129f, false)]
    [InlineData(130f, true)]
    public void ACarSpawnsAtANodeNoNearerThan130UnitsToTheTruck(float distance, bool spawns)
    {
        PastFirstWait();
        var node = SpawnNode(new Vector3(0f, 0f, -distance));
        // The node at 130 is just 10 units from the volume's centre, which would keep the volume
        // from offering it; the direct call leaves the truck's distance to decide. No frame
        // follows, so the car still stands exactly 2 units above the node.
        _manager.AddCar(node.Transform);
        Assert.Equal(spawns ? 1 : 0, _manager.ActiveCount);
        if (!spawns) return;
        var car = _manager.carPool[0];
        Assert.True(car.ActiveSelf);
        Assert.Equal(node.Transform.Position + new Vector3(0f, 2f, 0f), car.Transform.Position);
        Assert.Same(node.possibleNodes[0], car.GetComponent<AI>()!.curNode);
    }

    [Fact]
    public void NoSpawnComesWithinTheFirstTwoSecondsAndEachSpawnWaitsThreeMore()
    {
        // Only the nodes offered here are spawn points.
        _volume.Enabled = false;
        var a = SpawnNode(new Vector3(0f, 0f, -140f));
        _manager.AddCar(a.Transform);
        Assert.Equal(0, _manager.ActiveCount);
        _f.Seconds(1.95f);
        Assert.Equal(0, _manager.ActiveCount);
        Assert.True(_f.Until(() => _manager.ActiveCount == 1, 1f));
        // This node is offered right after the first spawn, so it is recorded but gets no car yet.
        // No further call is made: the second car has to come from the recorded nodes once three
        // seconds have passed.
        _manager.AddCar(SpawnNode(new Vector3(20f, 0f, -140f)).Transform);
        Assert.Equal(1, _manager.ActiveCount);
        _f.Seconds(2.9f);
        Assert.Equal(1, _manager.ActiveCount);
        // Then a recorded node is picked at random each frame until one takes a car.
        Assert.True(_f.Until(() => _manager.ActiveCount == 2, 1f));
    }

    [Fact]
    public void ASpawnedCarStaysHiddenForOneAndAHalfSeconds()
    {
        PastFirstWait();
        _manager.AddCar(SpawnNode(new Vector3(0f, 0f, -140f)).Transform);
        var renderers = _manager.carPool[0].GetComponentsInChildren<MeshRenderer>();
        // 1.45 s and then 0.1 s more bracket the 1.5 s limit, at 87 and 93 frames.
        _f.Seconds(1.45f);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        _f.Seconds(0.1f);
        Assert.All(renderers, r => Assert.True(r.Enabled));
    }

    /// <summary>
    /// The limits are 1.2 × 150 = 180 in the city and 1.2 × 250 = 300 on the highway, and each is
    /// tried one unit to either side.
    /// </summary>
    [Theory]
    [InlineData(true, 179f, true)]
    [InlineData(true, 181f, false)]
    [InlineData(false, 299f, true)]
    [InlineData(false, 301f, false)]
    public void ACarMoreThan1Point2RadiiFromTheVolumesCentreIsParked(bool city, float fromCentre, bool kept)
    {
        // Without trigger events, so only the distance step removes cars.
        _volume.Enabled = false;
        if (!city) _manager.UpdateSpeeds(false);
        PastFirstWait();
        var centre = Centre(city);
        // Sixty units to the side of the centre puts the node about 134 from the truck in the city
        // and 209 on the highway, both past the 130 minimum.
        _manager.AddCar(SpawnNode(centre + new Vector3(60f, 0f, 0f)).Transform);
        var car = _manager.carPool[0];
        Assert.True(car.ActiveSelf);
        // A target 400 units further on keeps the car from arriving anywhere during the test
        // frame.
        var far = _f.Node(centre + new Vector3(0f, 0f, -fromCentre - 400f));
        car.GetComponent<AI>()!.curNode = far.SceneObject;
        car.Transform.Position = centre + new Vector3(0f, 2f, -fromCentre);
        _f.Frames();
        Assert.Equal(kept, car.ActiveSelf);
        Assert.Equal(kept ? 1 : 0, _manager.ActiveCount);
    }

    [Fact]
    public void ACarMoreThanTenUnitsAboveOrBelowTheTruckIsParkedEveryFrame()
    {
        var car = _manager.carPool[1];
        // The height difference of 10.5 is just over the limit, while the car is about 100 units
        // from the volume's centre, well within the 180 allowed there.
        car.Transform.Position = new Vector3(0f, 10.5f, -20f);
        car.SetActive(true);
        _f.Frames();
        Assert.False(car.ActiveSelf);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void TheTenthNodeOfferedPushesTheOldestOut()
    {
        // The nodes are at most about 104 units from the truck and no time has passed, so none
        // takes a car. The list keeps nine, oldest first, and the comparison checks their order
        // too.
        var nodes = Enumerable.Range(0, 10).Select(i => SpawnNode(new Vector3(i * 3f, 0f, -100f)).Transform).ToList();
        foreach (var n in nodes) _manager.AddCar(n);
        Assert.Equal(nodes.Skip(1), _manager.SpawnPoints);
    }

    [Fact]
    public void TheHighwaySwitchSetsEveryPoolCarsSpeedAndGrowsTheVolumeAtOnce()
    {
        PastFirstWait();
        _manager.AddCar(SpawnNode(new Vector3(0f, 0f, -140f)).Transform);
        _manager.UpdateSpeeds(false);
        Assert.Equal(250f, _volume.Radius);
        // Just one car is on the road, so this also covers the parked ones. No frame is run
        // between the switch and the checks.
        Assert.All(_manager.carPool, c =>
        {
            var ai = c.GetComponent<AI>()!;
            Assert.False(ai.inCity);
            Assert.Equal(ai.highWaySpeed, ai.speed);
            Assert.Equal(ai.highWaySpeed, ai.DefaultSpeed);
        });
        _manager.UpdateSpeeds(true);
        Assert.Equal(150f, _volume.Radius);
    }

    [Fact]
    public void WithThePoolSpentOfferedNodesAreStillRecorded()
    {
        var lane = SpawnNode(new Vector3(0f, 0f, -60f));
        // The cars are switched on directly instead of through AddCar, yet they must still be
        // counted. The node offered later is 150 units from the truck, so distance is no reason to
        // refuse it.
        foreach (var c in _manager.carPool)
        {
            c.Transform.Position = new Vector3(0f, 0f, -60f);
            c.GetComponent<AI>()!.curNode = lane.SceneObject;
            c.SetActive(true);
        }
        PastFirstWait();
        var node = SpawnNode(new Vector3(0f, 0f, -150f));
        _manager.AddCar(node.Transform);
        Assert.Contains(node.Transform, _manager.SpawnPoints);
        Assert.Equal(_manager.carPool.Length, _manager.ActiveCount);
    }

    [Fact]
    public void ParkedCarsFarAwayAreNotCountedSoAFarCarInPlayIsStillParked()
    {
        _volume.Enabled = false;
        PastFirstWait();
        // Two parked cars far away, which once counted the counter below zero and stopped all removal.
        _manager.carPool[1].Transform.Position = new Vector3(0f, 0f, 2000f);
        _manager.carPool[2].Transform.Position = new Vector3(0f, 0f, 3000f);
        _manager.AddCar(SpawnNode(new Vector3(0f, 0f, -140f)).Transform);
        _f.Seconds(1f);
        Assert.Equal(1, _manager.ActiveCount);
        var car = _manager.carPool[0];
        // This is 620 units from the volume's centre, so one frame is enough to remove the car if
        // the count still allows removal.
        car.Transform.Position = new Vector3(0f, 2f, 500f);
        _f.Frames();
        Assert.False(car.ActiveSelf);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void ANodeOfAHiddenPieceGetsNoCar()
    {
        PastFirstWait();
        // The node has a successor and is 140 units from the truck, so its being hidden is what
        // must stop the spawn.
        var node = _f.Node(new Vector3(0f, 0f, -140f), _f.Node(new Vector3(0f, 0f, -149f)).SceneObject);
        node.SceneObject.SetActive(false);
        _manager.AddCar(node.Transform);
        _f.Frames();
        Assert.Equal(0, _manager.ActiveCount);
        Assert.All(_manager.carPool, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void ACarLeavingTheVolumeIsParkedAndClearingParksEveryCar()
    {
        PastFirstWait();
        _manager.AddCar(SpawnNode(new Vector3(0f, 0f, -140f)).Transform);
        var car = _manager.carPool[0];
        // Lets the volume register the car inside before it is moved out. The new place is 220
        // units from the centre, beyond both the radius of 150 and the distance limit of 180.
        _f.Frames(2);
        car.Transform.Position = new Vector3(0f, 2f, 100f);
        _f.Frames(2);
        Assert.False(car.ActiveSelf);
        Assert.Equal(0, _manager.ActiveCount);

        foreach (var c in _manager.carPool) c.SetActive(true);
        _manager.ClearTraffic();
        Assert.All(_manager.carPool, c => Assert.False(c.ActiveSelf));
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void ANodeInTheCamerasViewWithinSightIsNotUsed()
    {
        var camera = _f.Runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, 20f);
        PastFirstWait();
        _manager.AddCar(SpawnNode(new Vector3(0f, 0f, -140f)).Transform);
        Assert.Equal(0, _manager.ActiveCount);
        // Off to the side, out of view, it is.
        _manager.AddCar(SpawnNode(new Vector3(150f, 0f, -60f)).Transform);
        // This node is about 62 degrees off the camera's axis and 162 units from the truck. It
        // spawns with no frame in between, so the refused node did not start the three-second
        // wait.
        Assert.Equal(1, _manager.ActiveCount);
    }

    /// <summary>Where the camera stands when the car's 1.5 s are up: <paramref name="distance"/> from the car, turned so
    /// that the car's reach lies <paramref name="beyondEdge"/> metres outside the side of the view (0: the car straight ahead).</summary>
    [Theory]
    [InlineData(100f, 2f, false)]
    [InlineData(100f, 15f, false)]
    [InlineData(100f, 30f, true)]
    [InlineData(TrafficManager.SightRange + 5f, 0f, false)]
    [InlineData(TrafficManager.SightRange + 40f, 0f, true)]
    public void AHiddenCarIsShownOnlyWellOutOfViewOtherwiseItIsParkedUnseen(float distance, float beyondEdge, bool shown)
    {
        PastFirstWait();
        _manager.AddCar(SpawnNode(new Vector3(0f, 0f, -140f)).Transform);
        var car = _manager.carPool[0];
        // The camera is added after the spawn, so it cannot make the manager refuse the node and
        // affects just the later decision to show the car.
        var camera = _f.Runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        // Half the horizontal view angle, from the vertical field and a 16:9 window. Dividing by
        // 360 halves the field and turns it into radians; a field of 60 degrees would give about
        // 45.7.
        float halfWidth = MathF.Atan(MathF.Tan(lens.FieldOfView * MathF.PI / 360f) * 16f / 9f);
        // At this angle past the edge, the car's centre is its reach plus the margin away from the
        // side plane of the view, since distance × sin(angle) gives that offset.
        float off = beyondEdge > 0f ? halfWidth + MathF.Asin((TrafficManager.CarReach + beyondEdge) / distance) : 0f;
        bool Decided() => !car.ActiveSelf || car.GetComponentInChildren<MeshRenderer>()!.Enabled;

        // The camera follows the car as it drives, from behind it and turned off it by the angle.
        Assert.True(_f.Until(() =>
        {
            // Until evaluates this condition before each frame, so the camera is back in place
            // whenever the manager looks at the car.
            camera.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, distance);
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, off);
            return Decided();
        }, 2f));

        Assert.Equal(shown, car.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, _manager.ActiveCount);
    }
}
