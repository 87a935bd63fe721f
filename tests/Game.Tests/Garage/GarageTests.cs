/*
 * Plays the garage through key and pad presses and checks the game data, the screen and the save
 * file afterwards. GarageTests opens the driving scene, pauses and enters the garage from there;
 * MenuGarageTests enters it from the menu. Both reach the garage through the static
 * GarageMaster.instance, so they belong to the shared collection, whose tests do not run in
 * parallel with one another. Paging onto an owned truck already changes Data.lastTruck, while the
 * go button swaps the truck in a drive or writes the file in the menu.
 */
using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Menu;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.GameFlow;
using AlpineHaul.Garage;

namespace AlpineHaul.Game.Tests.Garage;

/// <summary>The garage as players reach it during a drive: pause, then G; keys page, buy and choose.</summary>
[Collection(GameStaticsCollection.Name)]
public class GarageTests : IDisposable
{
    private readonly GameSceneWorld _world = new();

    public GarageTests()
    {
        _world.Open();
        _world.Frames(2);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read anew at each use, because the instance exists only once the scene has been opened.
    /// </summary>
    private GarageMaster Garage => GarageMaster.instance!;
    private DataContainer Data => _world.Data;

    private void OpenGarage()
    {
        // G is pressed from the pause screen, so Escape has to come first. The check stops a test
        // here rather than letting its later keys go to the wrong screen.
        _world.Tap(Key.Escape);
        _world.Tap(Key.G);
        Assert.True(Garage.IsActiveAndEnabled);
    }

    [Fact]
    public void Paging_wraps_round_at_both_ends_by_key_and_by_pad()
    {
        OpenGarage();
        Assert.Equal(0, Garage.selectedTruck);
        // From page 0 a step left lands on the last truck, and a step right from there returns to
        // 0.
        _world.Tap(Key.Left);
        Assert.Equal(Data.trucksData.Length - 1, Garage.selectedTruck);
        _world.Tap(GamepadButton.RightBumper);
        Assert.Equal(0, Garage.selectedTruck);
        _world.Tap(Key.Right);
        Assert.Equal(1, Garage.selectedTruck);
    }

    [Fact]
    public void Paging_onto_an_owned_truck_makes_it_current_and_onto_a_locked_one_does_not()
    {
        // Truck 1 stays locked, so paging right from 0 passes a locked truck before reaching an
        // owned one.
        Data.trucksData[2].isUnlocked = true;
        OpenGarage();
        _world.Tap(Key.Right);
        Assert.Equal(0, Data.lastTruck);
        Assert.False(Garage.goButton!.SceneObject.ActiveSelf);
        _world.Tap(Key.Right);
        Assert.Equal(2, Data.lastTruck);
        // Leaving with Backspace does not undo the choice: truck 2 stays current although Enter
        // was not pressed.
        _world.Tap(Key.Backspace);
        Assert.False(Garage.IsActiveAndEnabled);
        Assert.Equal(2, Data.lastTruck);
    }

    /// <summary>
    /// The rows cover a surplus (620 - 500 leaves 120), the exact price, and one unit short, where
    /// nothing is bought and the 499 stays.
    /// </summary>
    [Theory]
    [InlineData(620, true, 120)]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void The_buy_button_is_pressable_only_with_the_price_in_cash_and_a_purchase_waits_for_the_next_save(int cash, bool buys,
        int left)
    {
        Data.trucksData[2].price = 500;
        // GetCash adds to the balance, so the difference is passed to land on exactly the row's
        // cash whatever the start was.
        Data.GetCash(cash - Data.userCash, CashReason.Delivery);
        OpenGarage();
        _world.Tap(Key.Right);
        _world.Tap(Key.Right);
        Assert.Equal(buys, Garage.buyButton!.Interactable);
        Assert.Equal("500", Garage.buyButton.SceneObject.GetComponentInChildren<Text>()!.Value);

        // A button that is not pressable does not act through its key or pad button either.
        _world.Tap(Key.B);
        // In the rows that buy, the B key has already bought the truck, so this second press must
        // not charge again.
        _world.Tap(GamepadButton.FaceLeft);
        // Buying also makes the truck current: lastTruck becomes 2 without pressing Enter.
        Assert.Equal((left, buys, buys ? 2 : 0), (Data.userCash, Data.trucksData[2].isUnlocked, Data.lastTruck));
        Assert.Equal((buys, !buys), (Garage.goButton!.SceneObject.ActiveSelf, Garage.buyButton.SceneObject.ActiveSelf));
        // The file must still show the truck locked in all three rows, even where the data in
        // memory has it unlocked.
        Assert.False(DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(Data.SavePath)!.trucksData[2].isUnlocked);
    }

    [Fact]
    public void Prices_are_plain_integers_and_stats_are_in_the_general_number_format_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture with a decimal comma and a group dot, as players' machines have.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (comma.NumberFormat.NumberDecimalSeparator, comma.NumberFormat.NumberGroupSeparator) = (",", ".");
        // Set before the garage opens, as the texts are made while it is shown. With this
        // culture's separators a grouped price would read "5.000" and the speed "2,5".
        CultureInfo.CurrentCulture = comma;
        try
        {
            var t = Data.trucksData[1];
            (t.price, t.health, t.speed, t.accel) = (5000, 1500f, 2.5f, 12f);
            OpenGarage();
            _world.Tap(Key.Right);

            Assert.Equal("5000", Garage.buyButton!.SceneObject.GetComponentInChildren<Text>()!.Value);
            Assert.Equal(("HEALTH: 1500", "SPEED: 2.5", "ACCELERATION: 12"),
                (Garage.healthText!.Value, Garage.speedText!.Value, Garage.accelText!.Value));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may reuse, so it is put back
            // even when a check fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Choosing_a_truck_in_a_drive_swaps_it_in_at_the_same_place_and_leaves_the_game_paused_on_the_pause_screen()
    {
        Data.trucksData[3].isUnlocked = true;
        var old = _world.Truck;
        var position = old.Transform.Position;
        OpenGarage();
        // Two steps left from page 0 wrap to the last truck and then the one before it. Ending on
        // 3 relies on there being five trucks.
        _world.Tap(Key.Left);
        _world.Tap(Key.Left);
        _world.Tap(Key.Enter);

        Assert.Equal(3, Data.lastTruck);
        // The swap replaces the object rather than altering it, so a reference taken before the
        // choice no longer points to the player's truck.
        Assert.NotSame(old, _world.Truck);
        Assert.True(System.Numerics.Vector3.Distance(position, _world.Truck.Transform.Position) < 0.01f);
        Assert.Equal(0f, _world.Runtime.Time.TimeScale);
        Assert.False(Garage.IsActiveAndEnabled);
        Assert.True(_world.Object("Pause Screen").ActiveInHierarchy);
        // Shows that PlayerVehicle now belongs to the new truck and carries that truck's stats.
        Assert.Equal(Data.trucksData[3].speed, _world.Game.PlayerVehicle!.maxSpeed);
    }
}

/// <summary>The garage opened from the menu: its go button stores the choice in the save file at once.</summary>
[Collection(GameStaticsCollection.Name)]
public class MenuGarageTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Choosing_a_truck_in_the_menu_writes_it_to_the_file_and_the_stand_shows_the_truck_on_the_page()
    {
        _world.Open();
        _world.Data.trucksData[1].isUnlocked = true;
        var stand = _world.Runtime.FindObjectOfType<TruckStand>()!;
        Assert.Equal(0, stand.ShownTruck);
        // In the menu G opens the garage directly, with no pause before it.
        _world.Tap(Key.G);
        _world.Tap(Key.Right);
        // The stand changes on paging alone, before the choice is confirmed.
        Assert.Equal(1, stand.ShownTruck);

        _world.Tap(Key.Enter);
        // Read back from disk with no separate save, unlike a purchase during a drive.
        Assert.Equal(1, _world.SavedFile().lastTruck);
        Assert.False(GarageMaster.instance!.IsActiveAndEnabled);
        Assert.True(_world.Find<Canvas>(AlpineHaul.Hud.MenuLayout.CanvasName).Enabled);
    }
}
