using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Garage;

namespace AlpineHaul.Game.Tests.Garage;

/// <summary>A save with upgrade levels the price table does not have (edited, or from a game with another table)
/// loads with each level moved to the nearest one the table has, so the panel and the tank never index outside it.</summary>
[Collection(GameStaticsCollection.Name)]
public class UpgradeLevelMendingTests
{
    [Fact]
    public void Levels_below_1_or_above_the_top_load_as_1_and_the_top()
    {
        using var world = new GameSceneWorld();
        world.Data.trucksData[0].upgData = new TruckData.UpgradesData { fuel = 0, engine = 9, capacity = -3 };
        world.Data.trucksData[1].upgData = new TruckData.UpgradesData { fuel = 5, engine = 2, capacity = int.MaxValue };
        world.Data.saveContainer();

        world.Open();
        world.Frames(2);
        var levels = world.Data.trucksData.Take(2).Select(t => (t.upgData.fuel, t.upgData.engine, t.upgData.capacity));
        Assert.Equal([(1, 5, 1), (5, 2, 5)], levels);
        Assert.Equal(105f, AlpineHaul.Truck.TruckConditionMaster.instance!.fuelMax);

        world.Tap(Key.Escape);
        world.Tap(Key.G);
        var panel = world.Runtime.FindObjectOfType<UpgradesMaster>()!;
        Assert.Equal(["LEVEL 1", "MAX", "LEVEL 1"], panel.upgrades.Select(u => u.levelText!.Value));
    }
}
