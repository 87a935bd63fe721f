using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.World;

/// <summary>A kinematic truck tagged "Player" drives the fixture level's roads, both ways, through the trigger
/// volumes; after every step only the pieces allowed around it are shown and every shown joint pair coincides.</summary>
[Collection(GameStaticsCollection.Name)]
public class StreamingWalkTests
{
    private readonly LevelDefinition _level = FixtureLevel.Load();

    [Fact]
    public void TruckDrivesEveryRoadFromEachEndSeeingOnlyTheAllowedPieces()
    {
        using var scene = new WorldScene(d => d.location = Location.LYON);
        scene.Step();
        var walk = new StreamingWalk(scene, _level, stepLength: 4f, scene.City("LYON").spawnPoint!.Position);
        scene.Step(2);
        Assert.Same(scene.City("LYON"), scene.Master.activeCity);
        walk.Check();

        (string Road, bool Forward)[] tour =
        [
            ("LYON-GENEVA", true), ("GENEVA-DIJON", true), ("DIJON-LYON", true),
            ("DIJON-LYON", false), ("GENEVA-DIJON", false), ("LYON-GENEVA", false),
        ];
        foreach (var (name, forward) in tour) walk.Drive(scene.Road(name), forward);
    }
}
