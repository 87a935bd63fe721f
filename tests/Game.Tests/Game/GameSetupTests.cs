/*
 * Checks the state GameMaster leaves after setting up a drive, and what passes through the save
 * file to the next one. A test prepares the game data first, then lets Drive load the driving
 * scene and run frames until the truck is set up. Poses, fuel and time are mostly read from
 * Drive.SetUp, a snapshot taken in the set-up frame, because the live scene moves on with later
 * frames. Tests that start a second drive load the scene again on the same runtime, so preferences
 * and saved data carry over.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;

using static AlpineHaul.Data.DataContainer;
using static AlpineHaul.Game.Tests.Game.Support.PoseAssert;

namespace AlpineHaul.Game.Tests.Game;

/// <summary>Setting up a drive on the fixture level: new, continued and first-run starts.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameSetupTests : IDisposable
{
    private readonly GameTestWorld _world;
    private readonly Drive _drive;

    public GameSetupTests() : this(firstRunDone: true)
    {
    }

    /// <summary>
    /// The test framework uses the public constructor, which marks the first run as done. This
    /// overload lets the first-run test create a second instance where it is not.
    /// </summary>
    private GameSetupTests(bool firstRunDone)
    {
        // The world comes first, because Drive registers its scenes on the world's runtime.
        _world = new GameTestWorld(firstRunDone);
        _drive = new Drive(_world);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_new_game_at_GENEVA_spawns_at_its_spawn_point_with_the_camera_offset_in_world_axes()
    {
        // The location has to be set before Start, since set-up picks the spawn point from it.
        _world.Game.location = Location.GENEVA;
        // A turned city shows that the camera's offset does not turn with the truck.
        var scene = _drive.Start(s => s.City("GENEVA").Transform.Rotation = MathX.Euler(0f, 90f, 0f));
        var setUp = _drive.SetUp!;
        var spawn = scene.City("GENEVA").spawnPoint!;

        Near(spawn.Position, setUp.TruckPosition);
        Near(spawn.Rotation, setUp.TruckRotation);
        // The city is turned by 90 degrees, so an offset that turned with the truck would trade
        // its 13 and 15 between x and z and miss this position by far.
        Near(setUp.TruckPosition + new Vector3(13f, 11f, -15f), setUp.CameraPosition);
        // Unlike the position, the rotation does follow the truck: 14 degrees of pitch are added
        // to its angles. With the city at a yaw of 90 that gives (14, 90, 0), which the next check
        // states in plain numbers.
        Near(MathX.Euler(MathX.ToEuler(setUp.TruckRotation) + new Vector3(14f, 0f, 0f)), setUp.CameraRotation);
        Near(MathX.Euler(14f, 90f, 0f), setUp.CameraRotation);

        var truck = _world.Game.trucksData[0];
        Assert.Equal((truck.health, truck.health), (scene.Condition.healthCurrent, scene.Condition.healthMax));
        Assert.Equal(105f, scene.Condition.fuelMax);
        Assert.Equal(105f, setUp.Fuel, 2);
        Assert.Equal(1f, setUp.TimeScale);
        Assert.Equal(GameMaster.GameState.PLAY, scene.Master.state);
        Assert.False(scene.SettingScreen.ActiveSelf || scene.Tutorial.ActiveSelf);

        Assert.Same(scene.Truck.Transform, scene.Chase.target);
        Assert.True(scene.Chase.Enabled);
        Assert.Same(_world.Data.Assets.Content.trucksContent[0].cabin, scene.CabinImage.Sprite);
        Assert.Same(scene.Truck.GetComponent<Lights>()!.lights, scene.LightSwitch.lights);
        // Torque is accel times 100 plus 5 percent, so an accel of 12 gives 1200 + 60 = 1260. The
        // tuple compares floats exactly; a shorter form such as accel * 105 may round differently
        // and fail.
        Assert.Equal((truck.speed, truck.accel * 100f + truck.accel * 100f * 0.05f), (scene.Vehicle.maxSpeed, scene.Vehicle.engineTorque));
    }

    [Fact]
    public void The_truck_standing_in_its_start_city_turns_the_speed_limit_on()
    {
        var scene = _drive.Start();
        // Still off when set-up ends; it comes on within the next three frames without any driving
        // input.
        Assert.False(scene.SpeedLimit.ActiveSelf);

        _world.Frames(3);

        Assert.True(scene.SpeedLimit.ActiveSelf);
    }

    [Fact]
    public void Set_up_waits_for_the_world_and_never_spawns_without_one()
    {
        // Built directly rather than through Drive, whose registered scene has a world. Ten frames
        // are as many as Drive waits at most for a set-up.
        var scene = DrivingScene.Build(_world.Runtime, withWorld: false);
        _world.Frames(10);

        Assert.False(scene.Master.init);
        Assert.Null(scene.Master.playerCar);
    }

    [Fact]
    public void Saving_then_leaving_for_the_menu_writes_a_drive_that_the_next_start_continues()
    {
        _world.Game.location = Location.GENEVA;
        var scene = _drive.Start();
        _world.Frames(30);
        // Fuel, health and time get values a fresh start would not give (fuel would be 105), so
        // the second start can only match them by reading the save.
        scene.Condition.fuelCurrent = 60f;
        scene.Condition.healthCurrent = 70f;
        scene.DayNight.ChangeDayTime(true, 123f);
        // Read right before the save with no frame in between, so the truck cannot move between
        // this pose and the stored one.
        var pose = (scene.Truck.Transform.Position, scene.Truck.Transform.Rotation);

        scene.Master.SaveGame();
        scene.Master.MenuClick();
        // MenuClick only requests the scene; the load happens in the next frame.
        _world.Frames(1);

        Assert.Equal(GameMaster.MenuScene, _world.Runtime.Scenes.ActiveScene);
        var file = DataSerializer.ReadFromBinaryFile<GameDataObject>(_world.Data.SavePath)!;
        Assert.True(file.loadGame);
        Near(pose.Position, new Vector3(file.lastPos[0], file.lastPos[1], file.lastPos[2]));
        Assert.Equal((true, 1), (file.tsd!.city, file.tsd.index));
        Assert.Equal((60f, 70f, true), (file.fuel, file.health, file.day));
        Assert.Equal(123f, file.dayTimer, 1);

        // The menu's continue button loads the driving scene with the flag still set.
        _world.Runtime.Scenes.Load(GameMaster.GameScene);
        // The load is still pending here, so this first runs one frame, in which the new scene is
        // built and the old snapshot cleared. Without that frame the snapshot of the first drive
        // would end the wait at once.
        _drive.RunUntilSetUp();
        var setUp = _drive.SetUp!;

        Near(pose.Position, setUp.TruckPosition);
        Near(pose.Rotation, setUp.TruckRotation);
        Assert.Equal(60f, setUp.Fuel, 2);
        Assert.Equal(70f, setUp.Health);
        // Compared with the stored timer rather than 123, because the file is only checked to one
        // decimal above.
        Assert.Equal(file.dayTimer, setUp.DayTimer);
        // The restored 60 is the current fuel only; the tank size still comes from the truck.
        Assert.Equal(105f, _drive.Scene.Condition.fuelMax);
    }

    [Fact]
    public void Leaving_for_the_menu_without_a_save_keeps_no_drive_to_continue()
    {
        var scene = _drive.Start();
        scene.Master.MenuClick();
        _world.Frames(1);

        // A save file exists even though SaveGame was not called, so the flag, not the file's
        // presence, tells whether there is a drive to continue.
        var file = DataSerializer.ReadFromBinaryFile<GameDataObject>(_world.Data.SavePath)!;
        Assert.False(file.loadGame);
    }

    [Fact]
    public void The_first_run_pauses_on_the_settings_and_tutorial_once()
    {
        // The outer instance already counts as past its first run, so the test works on its own
        // inner world, which is disposed when the test ends.
        using var firstRun = new GameSetupTests(firstRunDone: false);
        var scene = firstRun._drive.Start();

        Assert.Equal(0f, firstRun._world.Time.TimeScale);
        Assert.True(scene.SettingScreen.ActiveSelf);
        Assert.True(scene.Tutorial.ActiveSelf);
        // The wheel picture is held back while the first-run screens are open; PauseManager hands
        // it over when it is called below.
        Assert.Null(scene.Vehicle.steeringWheel);
        Assert.Equal(0, firstRun._world.Runtime.Preferences.GetInt(FirstRunKey));
        scene.Master.PauseManager();
        Assert.Same(DrivingScene.WheelPicture, scene.Vehicle.steeringWheel);

        // A second load on the same runtime keeps the preferences, so this start must run at
        // normal speed with both screens closed.
        firstRun._world.Runtime.Scenes.Load(GameMaster.GameScene);
        firstRun._drive.RunUntilSetUp();

        var next = firstRun._drive.Scene;
        Assert.Equal(1f, firstRun._world.Time.TimeScale);
        Assert.False(next.SettingScreen.ActiveSelf || next.Tutorial.ActiveSelf);
    }
}
