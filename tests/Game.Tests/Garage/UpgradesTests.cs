/*
 * Drives the garage's upgrades panel through real key taps in a running game scene and checks the
 * rows shown, the cash taken, the levels stored and the effect on the truck. xUnit builds a new
 * instance for each test case, so the constructor opens a fresh world and Dispose closes it. A
 * test sets levels and cash in the data first, then calls OpenGarage, then taps a buy key and
 * reads the result from the data, the panel, the live truck or the save file. The shared
 * collection keeps these tests from running beside others that use the same game statics, such as
 * TruckConditionMaster.instance.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Garage;
using AlpineHaul.Truck;

using static AlpineHaul.Garage.UpgradesMaster.Upgrade;

namespace AlpineHaul.Game.Tests.Garage;

/// <summary>The upgrades panel beside the in-drive garage, on the shipped six-price table; keys 1, 2, 3 buy the fuel
/// tank, engine and capacity levels.</summary>
[Collection(GameStaticsCollection.Name)]
public class UpgradesTests : IDisposable
{
    private readonly GameSceneWorld _world = new();

    public UpgradesTests()
    {
        _world.Open();
        _world.Frames(2);
    }

    public void Dispose() => _world.Dispose();

    private DataContainer Data => _world.Data;
    /// <summary>
    /// Inactive objects are included, so the lookup does not depend on the garage being open.
    /// </summary>
    private UpgradesMaster Panel => _world.Runtime.FindObjectOfType<UpgradesMaster>(includeInactive: true)!;
    private UpgradesMaster.Upgrade Row(UpgTypes type) => Panel.upgrades.Single(u => u.type == type);
    /// <summary>
    /// The table is indexed by the level a truck has now, not by the one being bought: going from 1
    /// to 2 costs entry 1, which is 2500, and from 4 to 5 costs entry 4, which is 20000.
    /// </summary>
    private int Price(int level) => Data.Economy.UpgradePrices[level];

    /// <summary>
    /// GetCash takes a change, not a total, so the difference to the present cash is passed; it is
    /// negative when the wanted sum is lower.
    /// </summary>
    private void SetCash(int cash) => Data.GetCash(cash - Data.userCash, CashReason.Delivery);

    /// <summary>
    /// G is tapped from the pause screen, so Escape has to come first. Levels and cash are set
    /// before this call, so that the panel opens on them.
    /// </summary>
    private void OpenGarage()
    {
        _world.Tap(Key.Escape);
        _world.Tap(Key.G);
    }

    /// <summary>
    /// Reads the save back from disk, so a purchase that changed just the data in memory would not
    /// pass.
    /// </summary>
    private DataContainer.GameDataObject SavedFile() => DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(Data.SavePath)!;

    [Fact]
    public void The_shipped_price_table_has_six_prices_so_level_5_is_the_top()
    {
        Assert.Equal([0, 2500, 5000, 10000, 20000, 40000], Data.Economy.UpgradePrices);
        Assert.Equal(5, Data.Economy.TopUpgradeLevel);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, -1)]
    [InlineData(3, 0)]
    [InlineData(4, -1)]
    public void Levels_below_the_top_show_the_level_and_the_next_price_with_a_button_pressable_only_with_that_cash(int level, int short_)
    {
        Data.trucksData[0].upgData.fuel = level;
        // With level 2 and -1 the cash is 4999 against a price of 5000: the button shows but
        // cannot be pressed, and key 1 leaves the level at 2. With 0 the cash equals the price,
        // which is enough.
        SetCash(Price(level) + short_);
        OpenGarage();

        var row = Row(UpgTypes.FUEL);
        Assert.Equal(($"LEVEL {level}", Price(level).ToString(), true), (row.levelText!.Value, row.priceText!.Value, row.buyButton!.SceneObject.ActiveSelf));
        Assert.Equal(short_ == 0, row.buyButton.Interactable);
        _world.Tap(Key.Digit1);
        Assert.Equal(short_ == 0 ? level + 1 : level, Data.trucksData[0].upgData.fuel);
    }

    [Fact]
    public void At_the_top_level_the_row_shows_MAX_and_no_button()
    {
        Data.trucksData[0].upgData.engine = 5;
        // Plenty of cash, so that the refused purchase can come from the level alone and not from
        // a lack of money.
        SetCash(1_000_000);
        OpenGarage();

        var row = Row(UpgTypes.ENGINE);
        Assert.Equal("MAX", row.levelText!.Value);
        Assert.False(row.buyButton!.SceneObject.ActiveSelf);
        _world.Tap(Key.Digit2);
        Assert.Equal((5, 1_000_000), (Data.trucksData[0].upgData.engine, Data.userCash));
    }

    [Fact]
    public void A_fuel_purchase_with_the_price_exactly_leaves_0_enlarges_the_tank_from_105_to_110_and_is_in_the_file_at_once()
    {
        SetCash(Price(1));
        OpenGarage();
        var condition = TruckConditionMaster.instance!;
        Assert.Equal(105f, condition.fuelMax);

        _world.Tap(Key.Digit1);
        Assert.Equal((0, 2), (Data.userCash, Data.trucksData[0].upgData.fuel));
        // In a drive that was not continued the fuel rises along with the tank, so both read 110.
        Assert.Equal((110f, 110f), (condition.fuelMax, condition.fuelCurrent));
        var file = SavedFile();
        Assert.Equal((0, 2), (file.userCash, file.trucksData[0].upgData.fuel));
        Assert.Equal("LEVEL 2", Row(UpgTypes.FUEL).levelText!.Value);
    }

    [Fact]
    public void A_fuel_purchase_in_a_continued_drive_keeps_the_saved_fuel()
    {
        // The saved fuel of 42 differs from both tank sizes, 105 and 110, so a purchase that
        // refilled the tank would show up in the check.
        Data.loadGame = true;
        Data.fuel = 42f;
        SetCash(Price(1));
        OpenGarage();

        _world.Tap(Key.Digit1);
        Assert.Equal((110f, 42f), (TruckConditionMaster.instance!.fuelMax, TruckConditionMaster.instance.fuelCurrent));
    }

    [Fact]
    public void An_engine_purchase_from_2_to_3_on_accel_12_gives_1380_and_keeps_it_after_a_truck_change_and_other_purchases()
    {
        Data.trucksData[0].accel = 12f;
        Data.trucksData[0].upgData.engine = 2;
        // 5000 for the engine step from 2 to 3 plus 2500 for the capacity step from 1 to 2, so
        // both purchases below can be paid.
        SetCash(Price(2) + Price(1));
        OpenGarage();

        _world.Tap(Key.Digit2);
        Assert.Equal(1380f, _world.Game.PlayerVehicle!.engineTorque, 3);
        _world.Tap(Key.Digit3);
        Assert.Equal(2, Data.trucksData[0].upgData.capacity);
        Assert.Equal(1380f, _world.Game.PlayerVehicle!.engineTorque, 3);
        // The vehicle is fetched again from the game after the change and one frame, so the torque
        // is read from whichever vehicle the player then has.
        _world.Game.ChangeTruck();
        _world.Frames(1);
        Assert.Equal(1380f, _world.Game.PlayerVehicle!.engineTorque, 3);
    }

    [Fact]
    public void While_a_locked_truck_is_on_show_its_levels_show_but_nothing_can_be_bought_for_the_current_truck()
    {
        // Three different levels, so that a row showing the wrong upgrade would be noticed; the
        // rows come in the order fuel, engine, capacity.
        Data.trucksData[1].upgData = new TruckData.UpgradesData { fuel = 3, engine = 2, capacity = 4 };
        SetCash(1_000_000);
        OpenGarage();
        _world.Tap(Key.Right);

        Assert.Equal(["LEVEL 3", "LEVEL 2", "LEVEL 4"], Panel.upgrades.Select(u => u.levelText!.Value));
        Assert.All(Panel.upgrades, u => Assert.False(u.buyButton!.Interactable));
        _world.Tap(Key.Digit1);
        _world.Tap(Key.Digit2);
        _world.Tap(GamepadButton.DPadRight);
        Assert.Equal(1_000_000, Data.userCash);
        // Both trucks are checked, since a wrong purchase could land on the one being driven or on
        // the one on show.
        Assert.Equal((1, 1, 1), (Data.trucksData[0].upgData.fuel, Data.trucksData[0].upgData.engine, Data.trucksData[0].upgData.capacity));
        Assert.Equal((3, 2, 4), (Data.trucksData[1].upgData.fuel, Data.trucksData[1].upgData.engine, Data.trucksData[1].upgData.capacity));
    }
}
