/*
 * Checks what the game master does in a running drive: losing, restarting, pausing, changing
 * trucks, applying upgrades and steering modes, and taking crash damage. The constructor starts a
 * drive at GENEVA, and the tests then act on its scene and read the result from the scene, the
 * saved game data and the time scale. PauseManager is a toggle, so the order and number of its
 * calls matter throughout. Tests that load the scene again must take the new one from the Drive
 * helper, because the _scene field keeps pointing to the first.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;

using static AlpineHaul.Data.DataContainer;
using static AlpineHaul.Game.Tests.Game.Support.PoseAssert;

namespace AlpineHaul.Game.Tests.Game;

/// <summary>The controller's operations during a drive on the fixture level.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameControlTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly Drive _drive;
    private readonly DrivingScene _scene;

    public GameControlTests()
    {
        // Must come before Start, which builds the drive from the game data.
        _world.Game.location = Location.GENEVA;
        _drive = new Drive(_world);
        _scene = _drive.Start();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Negative_cash_loses_at_the_next_frame_and_zero_does_not()
    {
        // Zero is the boundary: the drive goes on at 0 and is lost at -1.
        _world.Game.userCash = 0;
        _world.Frames(1);
        Assert.Equal(GameMaster.GameState.PLAY, _scene.Master.state);

        _world.Game.userCash = -1;
        _world.Frames(1);

        Assert.Equal(GameMaster.GameState.LOSE, _scene.Master.state);
        Assert.True(_scene.LoseScreen.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
    }

    [Fact]
    public void Restart_after_a_loss_starts_a_new_player_drive_at_the_same_city()
    {
        // Moves the state away from a new player's in several ways and saves it, so the checks
        // below show that both the progress and the saved drive are dropped.
        _world.Game.trucksData[1].isUnlocked = true;
        _world.Game.lastTruck = 1;
        _world.Game.trucksData[1].upgData.engine = 4;
        _world.Game.trucksData[0].upgData.fuel = 3;
        _scene.Master.SaveGame();
        _world.Game.userCash = -1;
        _world.Frames(1);

        _scene.Master.Restart();
        Assert.True(_scene.LoadingScreen.ActiveSelf);
        // Restart only begins the loading; the new scene exists once these frames have run.
        _drive.RunUntilSetUp();

        var game = _world.Game;
        var next = _drive.Scene;
        Assert.NotSame(_scene, next);
        Assert.Equal((900, 0, false), (game.userCash, game.lastTruck, game.loadGame));
        Assert.Equal([true, false, false, false, false], game.trucksData.Select(t => t.isUnlocked));
        Assert.All(game.trucksData, t => Assert.Equal((1, 1, 1), (t.upgData.engine, t.upgData.fuel, t.upgData.capacity)));
        // The city object is looked up in the new scene, as the old scene's GENEVA would be a
        // different instance.
        Assert.Same(next.City("GENEVA"), next.Tiles.activeCity);
        Near(next.City("GENEVA").spawnPoint!.Position, _drive.SetUp!.TruckPosition);
        Assert.Equal(GameMaster.GameState.PLAY, next.Master.state);
        Assert.Equal(1f, _drive.SetUp.TimeScale);
    }

    [Fact]
    public void Pausing_removes_the_on_screen_wheel_and_resuming_hands_it_back()
    {
        Assert.Same(DrivingScene.WheelPicture, _scene.Vehicle.steeringWheel);

        _scene.Master.PauseManager();
        // With the wheel reference gone there is nothing to draw over the pause screen; the second
        // call restores the same picture.
        Assert.Equal((0f, null), (_world.Time.TimeScale, _scene.Vehicle.steeringWheel));

        _scene.Master.PauseManager();
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Same(DrivingScene.WheelPicture, _scene.Vehicle.steeringWheel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changing_the_truck_puts_the_new_one_at_the_old_pose_set_up_from_its_own_data(bool savedDrive)
    {
        // Lets the truck move or settle first, so the pose kept is the current one and not simply
        // the spawn point.
        _world.Frames(20);
        // Values unlike either truck's full figures, so it is clear afterwards whether they were
        // kept or replaced.
        _scene.Condition.fuelCurrent = 50f;
        _scene.Condition.healthCurrent = 40f;
        if (savedDrive) _scene.Master.SaveGame();
        var old = _scene.Truck;
        var pose = (old.Transform.Position, old.Transform.Rotation);
        var cameraAt = _scene.Camera.Transform.Position;
        // The change is made from a paused game, and ChangeTruck itself must set the time scale
        // back to 1, as checked below.
        _scene.Master.PauseManager();

        _world.Game.lastTruck = 1;
        _scene.Master.ChangeTruck();

        var truck = _scene.Truck;
        Assert.NotSame(old, truck);
        // No frame has run since the change, so physics has not yet moved the new truck from the
        // pose it was given.
        Near(pose.Position, truck.Transform.Position);
        Near(pose.Rotation, truck.Transform.Rotation);
        Assert.Equal(cameraAt, _scene.Camera.Transform.Position);
        Assert.Same(_scene.Master.Transform.Root, _scene.Camera.Transform.Parent);
        Assert.Same(truck.Transform, _scene.Chase.target);
        Assert.Same(truck.GetComponent<Lights>()!.lights, _scene.LightSwitch.lights);
        Assert.Same(_world.Data.Assets.Content.trucksContent[1].cabin, _scene.CabinImage.Sprite);
        Assert.Equal(1f, _world.Time.TimeScale);

        var data = _world.Game.trucksData[1];
        Assert.Equal(data.speed, _scene.Vehicle.maxSpeed);
        Assert.Equal(data.health, _scene.Condition.healthMax);
        // A drive saved before keeps the saved fuel and health, else the new truck starts full.
        Assert.Equal(savedDrive ? (50f, 40f) : (105f, data.health), (_scene.Condition.fuelCurrent, _scene.Condition.healthCurrent));

        // Destruction takes effect with the next frame, so the old truck is checked only after
        // one.
        _world.Frames(1);
        Assert.True(old.IsDestroyed);
    }

    /// <summary>
    /// ChangeTruck resumes the game, so the second PauseManager call pauses it again instead of
    /// resuming. The order must stay as it is for the final state to be paused.
    /// </summary>
    [Fact]
    public void A_truck_change_from_the_garage_then_its_pause_leaves_the_game_paused_without_a_wheel()
    {
        _scene.Master.PauseManager();
        _world.Game.lastTruck = 1;
        _scene.Master.ChangeTruck();
        _scene.Master.PauseManager();

        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.Null(_scene.Vehicle.steeringWheel);
    }

    /// <summary>
    /// The tank is 100 plus 5 per fuel level: level 4 gives 120 and level 10 gives 150. Torque
    /// grows from the truck's base in the same way, so engine level 3 gives 1.15 times the base.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 105f)]
    [InlineData(3, 1, 105f)]
    [InlineData(1, 4, 120f)]
    [InlineData(10, 10, 150f)]
    public void Upgrades_add_5_percent_torque_per_engine_level_and_5_units_per_fuel_level(int engine, int fuel, float tank)
    {
        var truck = _world.Game.trucksData[0];
        truck.upgData.engine = engine;
        truck.upgData.fuel = fuel;

        _scene.Master.ApplyUpgrades();
        // Applied twice on purpose: the result must be worked out from the base values, or the
        // bonuses would add up with each call.
        _scene.Master.ApplyUpgrades();

        float baseTorque = truck.accel * 100f;
        Assert.Equal(baseTorque + baseTorque * engine * 0.05f, _scene.Vehicle.engineTorque);
        Assert.Equal((tank, tank), (_scene.Condition.fuelMax, _scene.Condition.fuelCurrent));
    }

    [Theory]
    [InlineData(ControlTypes.WHEEL, false, true)]
    [InlineData(ControlTypes.ARROW, false, false)]
    [InlineData(ControlTypes.GYRO, true, false)]
    public void A_steering_mode_button_during_a_drive_applies_the_mode_at_once(ControlTypes mode, bool tilt, bool wheel)
    {
        _scene.Master.PauseManager();
        // A bare object with the component is enough, since ChangeControls is called directly and
        // no click is simulated.
        var button = _world.Runtime.CreateObject("Mode").AddComponent<SelectControsType>();
        button.controlType = mode;

        button.ChangeControls();

        Assert.Equal(mode, _world.Game.controlType);
        Assert.Equal((tilt, wheel), (_scene.Vehicle.tiltSteering, _scene.Vehicle.onScreenWheel));
        // The wheel is drawn again only once the game resumes.
        Assert.Null(_scene.Vehicle.steeringWheel);
        _scene.Master.PauseManager();
        Assert.Same(DrivingScene.WheelPicture, _scene.Vehicle.steeringWheel);
    }

    /// <summary>
    /// Once the menu has replaced the drive there is no vehicle to change, so the mode goes into
    /// the game data alone. Loading the game scene then shows that the vehicle's setup reads it.
    /// </summary>
    [Fact]
    public void A_steering_mode_chosen_in_the_menu_is_only_stored_and_used_by_the_next_drive()
    {
        _scene.Master.MenuClick();
        // The frame lets the change to the menu happen before the button is made.
        _world.Frames(1);
        var button = _world.Runtime.CreateObject("Mode").AddComponent<SelectControsType>();
        button.controlType = ControlTypes.GYRO;

        button.ChangeControls();
        Assert.Equal(ControlTypes.GYRO, _world.Game.controlType);

        _world.Runtime.Scenes.Load(GameMaster.GameScene);
        _drive.RunUntilSetUp();
        Assert.Equal((true, false), (_drive.Scene.Vehicle.tiltSteering, _drive.Scene.Vehicle.onScreenWheel));
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Trailer", false)]
    public void Hitting_something_costs_the_truck_its_impact_speed_in_health_but_its_trailer_never(string tag, bool costs)
    {
        // A second of frames lets the truck come to rest on its wheels, so the wall is placed from
        // a steady pose.
        _world.Frames(60);
        var truck = _scene.Truck.Transform;
        var wall = _world.Runtime.CreateObject("Wall");
        wall.Tag = tag;
        // Eight units ahead and raised by half its height of 3, so its foot is level with the
        // truck's origin. Sharing the truck's rotation makes the hit head-on.
        wall.Transform.Position = truck.Position + truck.Forward * 8f + new Vector3(0f, 1.5f, 0f);
        wall.Transform.Rotation = truck.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 1f);
        float health = _scene.Condition.healthCurrent;
        var hits = new List<float>();
        // Records each reported crash, so the test can count them as well as compare the speed
        // with the health lost.
        _scene.Vehicle.Crashed += hits.Add;

        _scene.Vehicle.Body.Velocity = truck.Forward * 10f;
        // A second and a half at 10 units per second covers up to 15 units, well beyond the wall.
        _world.Frames(90);

        // The wall differs only in its tag here, so the tag alone decides that neither the event
        // nor the damage follows.
        if (!costs)
        {
            Assert.Empty(hits);
            Assert.Equal(health, _scene.Condition.healthCurrent);
            return;
        }
        float hit = Assert.Single(hits);
        // A range, because the speed at contact depends on the physics: the truck may slow a
        // little before it hits.
        Assert.InRange(hit, 5f, 12f);
        Assert.Equal(health - hit, _scene.Condition.healthCurrent, 3);
        // With no job running there is no cargo to damage, so the crash costs health but no cash.
        Assert.Equal(900, _world.Game.userCash);
    }
}
