/*
 * Plays the driving screen headless through its keys and gamepad buttons and checks what the
 * player would see: screens, time scale, steering controls, lights, map, fuel prompt and readouts.
 * A test builds its own GameSceneWorld, opens the scene and, before sending input, runs two frames
 * so that the truck has spawned. Tap then holds a control for one frame and releases it for the
 * next, so two taps count as two presses. State is read through static instances such as
 * GameMaster.instance, which is why the class belongs to the shared statics collection and
 * disposes its world.
 */
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Scene;

[Collection(GameStaticsCollection.Name)]
public class DrivingScreenTests
{
    [Fact]
    public void Every_button_has_a_key_shown_on_it_and_no_two_buttons_of_one_layer_share_a_key()
    {
        using var world = new GameSceneWorld();
        world.Open();
        // Screens that are closed at the start are inactive, so their buttons are found only by
        // including inactive objects.
        var buttons = world.Runtime.FindObjectsOfType<Button>(includeInactive: true);
        // Without this floor, a search that found nothing would let both loops below pass unrun.
        Assert.True(buttons.Count > 20);
        foreach (var button in buttons)
        {
            // A button with no action also counts as Key.None and fails here, which is what allows
            // the null-forgiving reads of Action further down.
            Assert.NotEqual(Key.None, button.Action?.ShownKey ?? Key.None);
            // In a key cap, or in the label as the job screens write it: "CLOSE  (BACKSPACE)".
            var texts = button.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value);
            string key = HudStyle.KeyName(button.Action!.ShownKey);
            Assert.Contains(texts, t => t == key || t.EndsWith($"({key})", StringComparison.Ordinal));
        }
        // A layer is the screen (modal) a button sits on, or the driving screen itself.
        foreach (var layer in buttons.GroupBy(b => b.GetComponentInParent<Modal>(includeInactive: true)))
        {
            // Buttons with no Modal above them share the null group, which is the driving screen.
            // Bindings are flattened across the layer, so one repeated within a single button
            // fails too. Other kinds of binding are left out, and the check relies on two bindings
            // of the same key comparing equal.
            var controls = layer.SelectMany(b => b.Action!.Bindings.Where(c => c is KeyBinding or GamepadButtonBinding)).ToList();
            Assert.Equal(controls.Count, controls.Distinct().Count());
        }
    }

    [Fact]
    public void The_gamepad_pauses_opens_the_map_and_closes_screens_through_the_buttons_keys()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);

        world.Tap(GamepadButton.Start);
        Assert.True(world.Object("Pause Screen").ActiveSelf);
        // Frames go on running and input is still polled at time scale 0; otherwise the second tap
        // could not close the screen.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        world.Tap(GamepadButton.Start);
        Assert.False(world.Object("Pause Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);

        world.Tap(GamepadButton.Back);
        Assert.True(world.Object("Map Screen").ActiveSelf);
        world.Tap(GamepadButton.Back);
        Assert.False(world.Object("Map Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Pausing_stops_the_drive_and_hides_the_wheel_and_resuming_brings_both_back()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        // The reference is kept for the whole test, so the wheel has to be hidden and shown again
        // as the same object, not rebuilt.
        var wheel = world.Object("Steering Wheel");
        Assert.True(wheel.ActiveSelf);

        world.Tap(Key.Escape);
        Assert.True(world.Object("Pause Screen").ActiveSelf);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.False(wheel.ActiveSelf);

        world.Tap(Key.Escape);
        Assert.False(world.Object("Pause Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(wheel.ActiveSelf);
    }

    [Fact]
    public void First_run_screens_hand_the_pause_on_and_the_chosen_steering_mode_shows_its_controls()
    {
        // Leaving the first-run key unstored is what brings up the tutorial and settings screens
        // at the start.
        using var world = new GameSceneWorld(firstRunDone: false);
        world.Open();
        world.Frames(2);
        Assert.True(world.Object("Tutorial").ActiveSelf);
        Assert.True(world.Object("Settings Screen").ActiveSelf);

        // The settings' own keys are covered by the tutorial until it is closed.
        world.Tap(Key.Digit2);
        // The same key picks ARROW once the tutorial is gone, so a mode still at WHEEL shows that
        // the tap did not reach the settings.
        Assert.Equal(ControlTypes.WHEEL, world.Data.controlType);
        world.Tap(Key.Enter);
        Assert.False(world.Object("Tutorial").ActiveSelf);
        // Closing the tutorial must not restart time while the settings screen is still open
        // beneath it.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        world.Tap(Key.Digit2);
        Assert.Equal(ControlTypes.ARROW, world.Data.controlType);
        world.Tap(Key.Enter);
        Assert.False(world.Object("Settings Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(world.Object("Arrow Buttons").ActiveSelf);
        Assert.False(world.Object("Steering Wheel").ActiveSelf);
    }

    [Fact]
    public void Settings_opened_from_the_pause_screen_return_to_it_still_paused()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        // Escape pauses, O opens the settings, 3 picks tilt steering and Enter closes the settings
        // but not the pause screen.
        world.Tap(Key.Escape);
        world.Tap(Key.O);
        world.Tap(Key.Digit3);
        world.Tap(Key.Enter);

        Assert.Equal(ControlTypes.GYRO, world.Data.controlType);
        Assert.True(world.Object("Pause Screen").ActiveSelf);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        world.Tap(Key.Escape);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // The new mode is checked after resuming, both in the hint on screen and in the flag the
        // vehicle steers by.
        Assert.True(world.Object("Tilt Hint").ActiveSelf);
        Assert.True(world.Game.PlayerVehicle!.tiltSteering);
    }

    [Fact]
    public void The_lights_key_steps_the_icons_and_the_trucks_light_modes_together()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var icons = LightMaster.instance!.images;
        var modes = world.Truck.GetComponent<Lights>()!.lights;
        // Mode 0 is lit at the start, so three presses give 1, 2 and then 0 again, which covers
        // the wrap.
        foreach (int expected in new[] { 1, 2, 0 })
        {
            world.Tap(Key.L);
            // For expected 1 the sequence is false, true, false. Comparing whole sequences also
            // fixes the count at three and allows just one lit entry.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), icons.Select(i => i.ActiveSelf));
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), modes.Select(m => m.ActiveSelf));
        }
    }

    [Fact]
    public void The_map_shows_the_truck_at_its_citys_map_point_and_closes_with_the_same_key()
    {
        using var world = new GameSceneWorld();
        // Set before the scene opens, because the start city is taken from the data when the drive
        // is laid out.
        world.Data.location = Location.BERN;
        world.Open();
        world.Frames(2);
        world.Tap(Key.M);
        Assert.True(world.Object("Map Screen").ActiveSelf);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        // The map screen's pictures, and the corner map's marker: both follow the map master's points.
        var views = world.Runtime.FindObjectsOfType<MapPointView>(includeInactive: true);
        // A PausingScreen ancestor tells the map screen's views from those of the corner map,
        // which also has a "Player Mark".
        var onScreen = views.Where(v => v.GetComponentInParent<PausingScreen>(includeInactive: true) is not null).ToList();
        var mark = onScreen.Single(v => v.SceneObject.Name == "Player Mark");
        var bern = onScreen.Single(v => v.SceneObject.Name == "Map BERN").GetComponent<RectTransform>()!;
        var at = mark.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(bern.AnchoredPosition, at);
        var point = GameSceneWorld.Level.City("BERN").MapPoint;
        // Comparing X to Y leaves out the map's scale, and the sign change allows for screen Y
        // running opposite to map Y. A point (30, 60) gives -0.5, as does a mark at (15, -30) once
        // its own offset is taken off.
        Assert.Equal(point.X / -point.Y, (at - mark.offset).X / (at - mark.offset).Y, 3);
        var corner = views.Single(v => v.SceneObject.Name == "Player Mark" && !onScreen.Contains(v));
        // The corner map has to stay visible while the map screen is open.
        Assert.True(corner.SceneObject.ActiveInHierarchy);
        var cornerAt = corner.GetComponent<RectTransform>()!.AnchoredPosition - corner.offset;
        Assert.Equal(point.X / -point.Y, cornerAt.X / cornerAt.Y, 3);

        world.Tap(Key.M);
        Assert.False(world.Object("Map Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_low_tank_flashes_the_fuel_bar_and_the_refill_prompt_buys_a_full_tank_with_its_key()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var condition = TruckConditionMaster.instance!;
        var fuel = world.Find<FlashBar>("Fuel Fill");
        world.Frames(2);
        Assert.False(fuel.needFlash);

        // A fifth of the tank is low enough to start the flashing; the bar reacts in the frames
        // that follow.
        condition.fuelCurrent = condition.fuelMax * 0.2f;
        world.Frames(2);
        Assert.True(fuel.needFlash);

        world.Data.userCash = 2000;
        // The prompt is switched on directly, which spares the test a drive to a filling place.
        world.Game.refillLabel!.SetActive(true);
        world.Tap(Key.F);
        Assert.Equal(2000 - condition.refillPrice, world.Data.userCash);
        Assert.False(world.Game.refillLabel.ActiveSelf);
        // Cash and prompt are checked straight after the tap, but the tank is given up to six
        // seconds to fill.
        Assert.True(world.RunUntil(() => condition.fuelCurrent >= condition.fuelMax, 6f));
        world.Frames(2);
        Assert.False(fuel.needFlash);
    }

    [Fact]
    public void The_pedals_drive_the_truck_and_the_speedometer_reads_its_speed()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var vehicle = world.Game.PlayerVehicle!;
        var controls = world.Runtime.FindObjectOfType<PlayerControls>()!;
        Assert.Same(world.Find<PedalButton>("Gas Pedal"), controls.throttlePedal);
        Assert.Same(vehicle, controls.vehicle);

        // Held directly, since Tap would let go of the pedal after one frame.
        world.Keys.Held.Add(Key.W);
        world.Seconds(4f);
        // No frame runs after the release, so the speed and the readout below belong to the same
        // last frame.
        world.Keys.Held.Remove(Key.W);

        var readout = world.Find<Text>("Speed");
        // Rules out a standing truck, for which a readout stuck at 0 would match.
        Assert.True(vehicle.Speed > 10f);
        Assert.Equal(((int)MathF.Round(vehicle.Speed)).ToString(System.Globalization.CultureInfo.InvariantCulture), readout.Value);
        Assert.StartsWith("D", world.Find<Text>("Gear").Value);
    }

    [Fact]
    public void F3_switches_the_frame_rate_readout_on_and_off()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var readout = world.Runtime.FindObjectOfType<WexFPS>(includeInactive: true)!;
        Assert.False(readout.Enabled);
        world.Tap(Key.F3);
        Assert.True(readout.Enabled);
        world.Frames(40);
        // Matched by its ending, as the measured rate in front of it may vary.
        Assert.Contains(world.Runtime.Gui.Commands, c => c.Text.EndsWith(" fps | -> 0.02", StringComparison.Ordinal));
        world.Tap(Key.F3);
        Assert.False(readout.Enabled);
        // The list must be wholly empty, so nothing else in this scene may be drawing through Gui
        // at this point.
        Assert.Empty(world.Runtime.Gui.Commands);
    }
}
