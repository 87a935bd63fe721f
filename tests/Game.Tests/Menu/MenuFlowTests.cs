/*
 * Runs the menu scene headlessly, from its buttons and keys to a running drive and back, and
 * checks what is stored on the way. A test opens the menu in its MenuWorld, taps keys for single
 * frames and lets RunUntilDriving step until the truck is set up. It then reads the static
 * TilesMaster and GameMaster instances, the live game data or the save file. A second drive has
 * another GameMaster, so the instance is fetched again after a scene change. xUnit builds a new
 * object of the class for each test, which gives each its own world.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.GameFlow;
using AlpineHaul.Garage;
using AlpineHaul.Missions;
using AlpineHaul.Scenes;
using AlpineHaul.Truck;
using AlpineHaul.World;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Menu;

[Collection(GameStaticsCollection.Name)]
public class MenuFlowTests : IDisposable
{
    /// <summary>
    /// Two tests replace this world with one built from other arguments. They dispose the first
    /// before building the second, so one run at a time uses the static instances, and Dispose ends
    /// whichever world is held last.
    /// </summary>
    private MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void On_a_fresh_installation_continue_is_not_pressable_and_neither_its_key_nor_its_pad_button_acts()
    {
        _world.Dispose();
        // The default argument stores FirstRunKey in the preferences before the scenes are
        // registered; here it stays unset, and that is what keeps CONTINUE from acting.
        _world = new MenuWorld(firstRunDone: false);
        _world.Open();

        Assert.False(_world.Button("CONTINUE").Interactable);
        _world.Tap(Key.Enter);
        _world.Tap(GamepadButton.FaceDown);
        Assert.Equal(MenuScene.Name, _world.Runtime.Scenes.ActiveScene);
        Assert.Null(GameMaster.instance);
    }

    [Fact]
    public void The_first_frame_shows_the_menu_before_the_start_city_is_laid_out_and_the_next_puts_the_stand_on_its_street()
    {
        // Open would run three frames and step past the state under test. After one frame the
        // button is up while the tiles are not yet initialised; two more frames bring the city.
        _world.Runtime.Scenes.LoadImmediately(MenuScene.Name);
        _world.Frames(1);
        Assert.False(TilesMaster.instance!.init);
        Assert.True(_world.Button("NEW GAME").SceneObject.ActiveInHierarchy);

        _world.Frames(2);
        var city = TilesMaster.instance!.activeCity!;
        Assert.Equal(Location.LYON, city.location);
        var stand = _world.Runtime.FindObjectOfType<TruckStand>()!;
        Assert.True(Vector3.Distance(city.spawnPoint!.Position, stand.Transform.Position) < 0.5f);
    }

    [Fact]
    public void The_GENEVA_button_writes_GENEVA_and_no_saved_drive_before_the_drive_loads_and_keeps_cash_and_trucks()
    {
        _world.Open();
        _world.Data.loadGame = true;
        // 3421 on top of a starting cash of 900 gives the 4321 expected below, so the figure
        // depends on what new game data holds.
        _world.Data.GetCash(3421, AlpineHaul.Data.CashReason.Delivery);
        _world.Data.trucksData[2].isUnlocked = true;
        _world.Tap(Key.N);
        Assert.True(_world.Find<RectTransform>("City Chooser").SceneObject.ActiveSelf);

        _world.Button("GENEVA").OnClick.Invoke();
        // Read straight after the click with no frame in between, so the click itself must write
        // the file. The loadGame flag set above has to come out false.
        var file = _world.SavedFile();
        Assert.Equal((Location.GENEVA, false, 4321, true), (file.location, file.loadGame, file.userCash, file.trucksData[2].isUnlocked));

        var game = _world.RunUntilDriving();
        var city = TilesMaster.instance!.activeCity!;
        Assert.Equal(Location.GENEVA, city.location);
        Assert.True(Vector3.Distance(city.spawnPoint!.Position, game.playerCar!.Transform.Position) < 0.5f);
        Assert.Equal((4321, true), (_world.Data.userCash, _world.Data.trucksData[2].isUnlocked));
    }

    [Fact]
    public void Menu_city_drive_save_menu_continue_lands_at_the_saved_pose_with_the_saved_job_fuel_and_health()
    {
        _world.Open();
        _world.Tap(Key.N);
        _world.Tap(Key.Digit5);
        var first = _world.RunUntilDriving();
        Assert.Equal(Location.LYON, TilesMaster.instance!.activeCity!.location);
        _world.Keys.Held.Add(Key.W);
        _world.Host.Seconds(3f);
        _world.Keys.Held.Remove(Key.W);
        _world.Host.Seconds(3f);
        MissionMaster.instance!.StartMission(1);
        _world.Tap(Key.Escape);
        TruckConditionMaster.instance!.fuelCurrent = 61.5f;
        TruckConditionMaster.instance.healthCurrent = 77f;
        // The pose is read after the Escape tap and just before F5. A Tap runs two frames, and any
        // movement from here on would count against the 0.05 limit on the restored position.
        var truck = first.playerCar!.Transform;
        var (position, rotation) = (truck.Position, truck.Rotation);
        _world.Tap(Key.F5);
        _world.Tap(Key.F10);
        Assert.True(_world.RunUntil(() => _world.Runtime.Scenes.ActiveScene == MenuScene.Name, 2f));
        _world.Frames(2);
        Assert.True(_world.Button("CONTINUE").Interactable);
        Assert.True(_world.SavedFile().loadGame);

        _world.Tap(Key.Enter);
        var next = _world.RunUntilDriving();
        // RunUntilDriving would return at once if the first drive's master were still the
        // instance, so a different object shows that a second drive was really set up.
        Assert.NotSame(first, next);
        var now = next.playerCar!.Transform;
        Assert.True(Vector3.Distance(position, now.Position) < 0.05f, $"truck at {now.Position}, saved at {position}");
        // The dot product of two unit quaternions is 1 for equal rotations; 0.9999 allows a turn
        // of about 1.6 degrees.
        Assert.True(Quaternion.Dot(rotation, now.Rotation) > 0.9999f);
        Assert.Equal((61.5f, 77f), (TruckConditionMaster.instance!.fuelCurrent, TruckConditionMaster.instance.healthCurrent));
        Assert.Equal(1, _world.Data.currentMission);
        Assert.True(_world.Data.missions[1].active);
        Assert.NotNull(next.PlayerVehicle!.Trailer);
    }

    [Theory]
    [InlineData(Key.Digit2, ControlTypes.ARROW, false, false)]
    [InlineData(Key.Digit3, ControlTypes.GYRO, true, false)]
    public void A_steering_mode_chosen_on_the_menu_settings_is_stored_and_used_by_the_next_drive(Key key, ControlTypes mode, bool tilt,
        bool wheel)
    {
        _world.Open();
        _world.Tap(Key.O);
        _world.Tap(key);
        _world.Tap(Key.Backspace);
        Assert.Equal(mode, _world.Data.controlType);

        _world.Tap(Key.N);
        _world.Tap(Key.Digit5);
        var vehicle = _world.RunUntilDriving().PlayerVehicle!;
        Assert.Equal((tilt, wheel), (vehicle.tiltSteering, vehicle.onScreenWheel));
    }

    [Theory]
    [InlineData(false, Location.MILAN)]
    [InlineData(true, Location.TURIN)]
    public void With_the_autopilot_the_menu_continues_a_saved_drive_or_starts_at_the_saved_city(bool saved, Location expected)
    {
        _world.Dispose();
        _world = new MenuWorld(autopilot: true);
        _world.Runtime.Scenes.LoadImmediately(MenuScene.Name);
        // The saved case stores LYON here yet expects TURIN, so the city must come from the saved
        // tiles and not from this field. Without a saved drive this field decides.
        _world.Data.location = saved ? Location.LYON : Location.MILAN;
        if (saved)
        {
            // A drive saved at TURIN's spawn point, with the city at the world's origin.
            var cities = GameSceneWorld.Level.Cities.ToList();
            int turin = cities.FindIndex(c => c.Location == Location.TURIN);
            _world.Data.loadGame = true;
            _world.Data.lastPos = cities[turin].SpawnPoint.Position;
            _world.Data.lastRot = Quaternion.Identity;
            _world.Data.tsd = new AlpineHaul.Data.TilesSavedData(true, turin, Vector3.Zero, Quaternion.Identity, 0);
        }

        // No key is tapped in this test: the menu has to start the drive by itself during these
        // frames.
        _world.RunUntilDriving();
        Assert.Equal(expected, TilesMaster.instance!.activeCity!.location);
    }

    [Fact]
    public void The_quit_button_asks_the_program_to_end()
    {
        _world.Open();
        _world.Tap(Key.Escape);
        Assert.True(_world.Runtime.Application.QuitRequested);
    }
}
