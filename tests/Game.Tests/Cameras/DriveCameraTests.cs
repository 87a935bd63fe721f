/*
 * Opens the shipped game scene in a GameSceneWorld, presses keys, pad and screen buttons, and
 * reads the result from the switcher on the main camera. Two frames run after each load before
 * anything is checked. The stored view lives in the runtime's preferences, which outlast a scene
 * load, and that is what the last two tests build on.
 */
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Scenes;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

/// <summary>The camera views in the shipped "Game" scene.</summary>
[Collection(GameStaticsCollection.Name)]
public class DriveCameraTests
{
    /// <summary>
    /// Starts from the main camera the runtime has now, so the reload test calls it after the
    /// second load.
    /// </summary>
    private static TevCamManager Switcher(GameSceneWorld world) => world.Runtime.MainCamera!.GetComponent<TevCamManager>()!;

    [Fact]
    public void Every_view_is_on_in_the_drive_and_C_the_pad_button_and_the_screen_button_each_move_on_one_view()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var switcher = Switcher(world);
        Assert.Equal(Enumerable.Repeat(true, TevCamManager.ViewCount), switcher.enabledCams);
        Assert.True(switcher.useOrbitCamera && switcher.useFixedCamera);
        Assert.Equal(TevCamManager.ChaseView, switcher.cameraChangeCount);
        // The truck's own follow distances are taken from the start.
        Assert.Equal(world.Truck.GetComponent<VehicleCameraConfig>()!.distance, world.Runtime.MainCamera!.GetComponent<ChaseCamera>()!.distance);

        // Three inputs are used once each, walking chase, orbit, cockpit, wheel. An input that
        // counted twice would skip a view and fail the next check.
        world.Tap(Key.C);
        Assert.Equal(TevCamManager.OrbitView, switcher.cameraChangeCount);
        world.Tap(GamepadButton.RightStick);
        Assert.Equal(TevCamManager.CockpitView, switcher.cameraChangeCount);
        Assert.True(world.Game.cabinImage!.SceneObject.ActiveSelf);
        world.Find<Button>("Camera Button").OnClick.Invoke();
        world.Frames(1);
        Assert.Equal(TevCamManager.WheelView, switcher.cameraChangeCount);
        Assert.False(world.Game.cabinImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_chosen_view_is_kept_in_the_preferences_and_taken_again_on_the_next_drive()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        world.Tap(Key.C);
        world.Tap(Key.C);
        // The fallback of -1 is no view's number, so a preference that was not written cannot pass
        // for a stored one.
        Assert.Equal(TevCamManager.CockpitView, world.Runtime.Preferences.GetInt(CameraViewMemory.PreferenceKey, -1));

        world.Runtime.Scenes.LoadImmediately(GameScene.Name);
        world.Frames(2);

        var switcher = Switcher(world);
        Assert.Equal(TevCamManager.CockpitView, switcher.cameraChangeCount);
        // The view number alone would not show that the camera was really mounted, so its parent
        // must carry the cockpit marker too.
        Assert.NotNull(world.Runtime.MainCamera!.Transform.Parent?.SceneObject.GetComponent<TevCockpitCamera>());
        Assert.True(world.Game.cabinImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_view_that_does_not_exist_starts_the_drive_in_the_chase_view()
    {
        using var world = new GameSceneWorld();
        // Stored before Open, so the value is already there when the scene starts. The views run
        // from 0 to 7, which puts 42 out of range.
        world.Runtime.Preferences.SetInt(CameraViewMemory.PreferenceKey, 42);
        world.Open();
        world.Frames(2);

        Assert.Equal(TevCamManager.ChaseView, Switcher(world).cameraChangeCount);
        Assert.True(world.Runtime.MainCamera!.GetComponent<ChaseCamera>()!.Enabled);
    }
}
