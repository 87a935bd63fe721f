/*
 * Pins down the player state held by the data container: what a reset changes, when initialisation
 * performs one, what a new container holds, and how cash is added and spent. Whole states are
 * compared as text through Mirrors.Dump, so a field that changes unexpectedly fails a test even if
 * no assertion names it. SampleStates.Apply first moves the container away from its starting
 * values; without that a reset would have little to undo.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using static AlpineHaul.Game.Tests.Data.SaveRoundTripTests;

namespace AlpineHaul.Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public class GameStateTests
{
    [Fact]
    public void The_reset_takes_away_progress_and_keeps_choices_stats_jobs_and_the_drive()
    {
        using var world = new DataTestWorld();
        var g = world.Game;
        SampleStates.Apply(g);
        // The snapshot has to be taken before the reset, because the expected state is built from
        // it by changing only the fields a reset may touch.
        var before = Mirrors.From(g);
        var jobs = g.missions;
        var tiles = g.tsd;

        g.resetAllToInitialValues();

        var expected = before;
        expected.userCash = 900;
        expected.lastTruck = 0;
        expected.loadGame = false;
        // Only truck 0 stays unlocked, and the three upgrade levels return to 1 on every truck,
        // locked or not.
        for (int i = 0; i < expected.trucksData.Length; i++)
        {
            expected.trucksData[i].isUnlocked = i == 0;
            expected.trucksData[i].upgData = new() { engine = 1, fuel = 1, capacity = 1 };
        }
        Assert.Equal(Mirrors.Dump(expected), Mirrors.Dump(g));
        // Equal contents are not enough here: the reset must leave the very same job and tile
        // objects in place.
        Assert.Same(jobs, g.missions);
        Assert.Same(tiles, g.tsd);
    }

    [Fact]
    public void Initialisation_resets_only_while_the_first_run_is_not_done()
    {
        using var world = new DataTestWorld();
        SampleStates.Apply(world.Game);
        using var log = Log.Record();

        // The first run is not yet marked done, so the sample cash is replaced by the starting
        // 900. After MarkFirstRunDone the same call has to leave the sample state alone.
        world.Game.initializeContainer();
        Assert.Equal(900, world.Game.userCash);

        world.MarkFirstRunDone();
        SampleStates.Apply(world.Game);
        var played = Mirrors.Dump(world.Game);
        world.Game.initializeContainer();
        Assert.Equal(played, Mirrors.Dump(world.Game));

        Assert.Same(world.Game, DataContainer.instance);
        Assert.Equal([InitLine, InitLine], log.Messages);
    }

    [Fact]
    public void A_new_container_is_a_new_player_with_the_authored_data()
    {
        using var world = new DataTestWorld();
        var g = world.Game;

        Assert.Equal((900, 0, false), (g.userCash, g.lastTruck, g.loadGame));
        Assert.Equal(["Truck 0", "Truck 1"], g.trucksData.Select(t => t.name));
        Assert.Equal([true, false], g.trucksData.Select(t => t.isUnlocked));
        Assert.Equal(["FOOD", "CARS", "PETROL"], g.missions.Select(m => m.cargoType));
        Assert.All(g.missions, m => Assert.Equal(Mission.CargoNames, m.CargoTypes));
        Assert.Equal((DataContainer.ControlTypes.ARROW, DataContainer.Location.GENEVA), (g.controlType, g.location));
        // The identity has W = 1; a default Quaternion is all zeros and describes no rotation.
        Assert.Equal(Quaternion.Identity, g.lastRot);
        Assert.Null(g.tsd);
        Assert.Equal(g.trucksData.Length, world.Assets.Content.trucksContent.Length);
    }

    [Fact]
    public void Cash_can_be_taken_below_zero()
    {
        using var world = new DataTestWorld();
        world.Game.userCash = 100;
        // The amount is signed and added without a floor: 100 - 250 = -150.
        world.Game.GetCash(-250, CashReason.Fine);
        Assert.Equal(-150, world.Game.userCash);
    }

    /// <summary>
    /// The rows sit on the boundary. 1500 against 1500 is paid and leaves 0; 1499 is one short and
    /// stays untouched; -10 cannot cover even a price of 0, so a free item is refused while in
    /// debt.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, true, 0)]
    [InlineData(1499, 1500, false, 1499)]
    [InlineData(-10, 0, false, -10)]
    public void A_purchase_is_paid_only_when_the_cash_covers_it(int cash, int price, bool paid, int left)
    {
        using var world = new DataTestWorld();
        world.Game.userCash = cash;
        Assert.Equal(paid, world.Game.TryPay(price, CashReason.Purchase));
        Assert.Equal(left, world.Game.userCash);
    }
}
