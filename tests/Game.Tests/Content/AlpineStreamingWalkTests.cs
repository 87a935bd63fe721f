using AlpineHaul.Game.Tests.World;
using AlpineHaul.Level;
using AlpineHaul.Scenery;
using AlpineHaul.World;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Content;

/// <summary>A kinematic truck tagged "Player" tours the game level from LYON, driving every road once in each
/// direction through the trigger volumes of the dressed level, as a real drive sees it. After every step only the
/// pieces allowed around the truck are shown and every shown joint pair coincides.</summary>
[Collection(GameStaticsCollection.Name)]
public class AlpineStreamingWalkTests
{
    private readonly LevelDefinition _level = LevelLoader.Load(ShippedLevelTests.ShippedLevel());

    [Fact]
    public void TruckDrivesEveryRoadBothWaysSeeingOnlyTheAllowedPieces()
    {
        using var scene = new WorldScene(d => d.location = Location.LYON, _level);
        LevelDressing.Apply(scene.World, _level);
        scene.Step();
        var lyon = scene.City("LYON");
        var walk = new StreamingWalk(scene, _level, stepLength: 6f, lyon.spawnPoint!.Position);
        scene.Step(2);
        Assert.Same(lyon, scene.Master.activeCity);

        var driven = new List<(Road Road, bool Forward)>();
        Tour(scene, walk, lyon, new HashSet<City>(), new HashSet<Road>(), driven);

        Assert.Equal(scene.World.Roads.Count * 2, driven.Count);
        Assert.All(scene.World.Roads, r => Assert.Equal(2, driven.Count(d => d.Road == r)));
    }

    /// <summary>Depth first: every road out of a city is driven there and back, so each is driven once each way.</summary>
    private static void Tour(WorldScene scene, StreamingWalk walk, City city, HashSet<City> seen, HashSet<Road> done, List<(Road, bool)> driven)
    {
        seen.Add(city);
        foreach (var road in scene.World.Roads)
        {
            bool forward = road.StartCity == city;
            if (done.Contains(road) || (!forward && road.FinishCity != city)) continue;
            done.Add(road);
            var other = forward ? road.FinishCity! : road.StartCity!;
            walk.Drive(road, forward);
            driven.Add((road, forward));
            if (!seen.Contains(other)) Tour(scene, walk, other, seen, done, driven);
            walk.Drive(road, !forward);
            driven.Add((road, !forward));
        }
    }
}
