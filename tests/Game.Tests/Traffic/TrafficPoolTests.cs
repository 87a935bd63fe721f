/*
 * Checks the traffic of the opened "Game" scene: the make-up of its car pool, the switch between
 * city and highway, and the paths of its walkers. These tests each build a GameSceneWorld, open it
 * and then reach the cars through the static TrafficManager.instance. The remaining tests hand car
 * kinds straight to TrafficCars.Check, which needs no scene and reports a bad kind by throwing
 * ArgumentException.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Models;
using AlpineHaul.Traffic;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>The traffic pool the "Game" scene lays out.</summary>
[Collection(GameStaticsCollection.Name)]
public class TrafficPoolTests
{
    [Fact]
    public void TheGameScenesPoolHoldsAtLeastSixDistinctVehiclesReadyToDriveAndAllParked()
    {
        using var world = new GameSceneWorld();
        world.Open();
        var manager = TrafficManager.instance!;
        var pool = manager.carPool;
        // Vehicles are told apart by the mesh of their "Body" child, so cars that share a mesh
        // count once, however large the pool is.
        Assert.True(pool.Select(c => c.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count() >= 6);
        Assert.All(pool, car =>
        {
            Assert.False(car.ActiveSelf);
            Assert.Equal(AI.TrafficCarTag, car.Tag);
            Assert.NotNull(car.GetComponent<AI>());
            Assert.False(car.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(car.GetComponent<RigidBody>()!.IsKinematic);
            // The parked car is inactive, so its wheels have to be searched for with inactive
            // objects included.
            Assert.True(car.GetComponentsInChildren<TrafficWheelRotator>(includeInactive: true).Count >= 4);
            var ai = car.GetComponent<AI>()!;
            Assert.All(new[] { ai.Action, ai.Walk, ai.Run }, clip => Assert.True(car.GetComponent<Engine.Animation>()!.HasClip(clip)));
        });
        Assert.Contains(TrafficCarModels.All, m => m.Name == "Bus");
        Assert.Contains(TrafficCarModels.All, m => m.Name == "Small Lorry");
        Assert.NotNull(manager.trafficCollider);
    }

    [Fact]
    public void EnteringACityOrLeavingItSwitchesTheTrafficThroughTheSpeedLimit()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var manager = TrafficManager.instance!;
        Assert.True(manager.InCity);
        // The switch is made through the game, not on the manager, to prove that the two are
        // connected. No frame runs before the checks, so the change has to reach the manager and
        // the whole pool, parked cars included, within this call.
        world.Game.ApplySpeedLimit(false);
        Assert.False(manager.InCity);
        Assert.Equal(TrafficManager.Radius[0], manager.trafficCollider!.Radius);
        Assert.All(manager.carPool, c => Assert.Equal(c.GetComponent<AI>()!.highWaySpeed, c.GetComponent<AI>()!.speed));
    }

    [Fact]
    public void WalkersGoRoundThePavementsOfTheShownCityOnPathsNoCarUses()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Seconds(12f);
        // Walkers and cars share the AI component; the missing car tag is what marks a walker.
        var walkers = world.Runtime.FindObjectsOfType<AI>().Where(a => !a.SceneObject.CompareTag(AI.TrafficCarTag)).ToList();
        Assert.True(walkers.Count >= 4, $"{walkers.Count} walkers");
        Assert.All(walkers, w =>
        {
            // Car paths are made of nodes tagged NodeTag, as the checks on spawn points and
            // driving cars below confirm, so a walker on an untagged node is off the roads.
            Assert.False(w.curNode!.CompareTag(Waypoint.NodeTag));
            Assert.Contains(w.GetComponent<Engine.Animation>()!.Current, new[] { "walk", "run", "idle" });
            Assert.Null(w.GetComponent<Collider>());
        });
        Assert.All(TrafficManager.instance!.SpawnPoints, p => Assert.True(p.SceneObject.CompareTag(Waypoint.NodeTag)));
        Assert.All(TrafficManager.instance!.carPool.Where(c => c.ActiveSelf), c => Assert.True(c.GetComponent<AI>()!.curNode!.CompareTag(Waypoint.NodeTag)));
    }

    /// <summary>
    /// NaN has its own row because each ordered comparison with it is false: a test written as
    /// "speed &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, "city speed must be above 0")]
    [InlineData(12f, 10f, "at least the city speed")]
    [InlineData(10f, 31f, "at most 30")]
    [InlineData(float.NaN, 10f, "city speed must be above 0")]
    public void BadSpeedsInThePoolAreRefusedWithTheReason(float city, float highway, string reason)
    {
        var kinds = new[] { new TrafficCarKind("Saloon", city, highway, Color.White) };
        var e = Assert.Throws<ArgumentException>(() => TrafficCars.Check(kinds));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        // The speeds 5 and 10 are acceptable, so the unknown model name alone can cause this
        // refusal.
        Assert.Contains("no such traffic model", Assert.Throws<ArgumentException>(() =>
            TrafficCars.Check([new TrafficCarKind("Tank", 5f, 10f, Color.White)])).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedFleetsSpeedsAreSound() => TrafficCars.Check(TrafficCars.Fleet);
}
