/*
 * Opens the full game scene, then presses keys or writes game state directly, runs a frame or
 * more, and reads what the screen objects show. The frames in between matter, because the screens
 * pick up a change of state as they update. The tests work on static instances such as
 * GameMaster.instance, hence the shared collection. The visibility rule is also checked on its own
 * as a plain function, without a scene.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Scene;

/// <summary>What the driving screen tells and asks the player: the restart confirmation, the controls screen, the
/// station prompt short of cash, the lose screen's reason, and when the on-screen controls show.</summary>
[Collection(GameStaticsCollection.Name)]
public class DrivingScreenFeedbackTests
{
    [Fact]
    public void Restart_asks_first_back_keeps_the_drive_and_confirming_starts_a_new_one()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        // The instance is kept to tell a drive that goes on from a new one: a restart puts another
        // GameMaster in its place.
        var game = world.Game;
        // A marker amount: it survives as long as the drive is kept and gives way to the new
        // player's cash after a restart.
        world.Data.userCash = 5000;

        world.Tap(Key.Escape);
        world.Tap(Key.F9);
        var question = world.Object("Restart Confirmation");
        Assert.True(question.ActiveSelf);
        // Back closes the question alone; the pause screen beneath it stays open.
        world.Tap(Key.Backspace);
        Assert.False(question.ActiveSelf);
        Assert.True(world.Object("Pause Screen").ActiveSelf);
        // Gives a restart that was set off by mistake time to happen before the checks.
        world.Frames(2);
        Assert.Same(game, GameMaster.instance);
        Assert.Equal(5000, world.Data.userCash);

        // The game is still paused, so the question opens again without another Escape.
        world.Tap(Key.F9);
        world.Tap(Key.Enter);
        world.Frames(2);
        Assert.NotSame(game, GameMaster.instance);
        Assert.Equal(world.Data.Economy.NewPlayerCash, world.Data.userCash);
    }

    [Fact]
    public void F1_or_the_pad_opens_the_controls_screen_and_from_pause_it_hands_the_pause_back()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);

        world.Tap(Key.F1);
        Assert.True(world.Object("Controls Screen").ActiveSelf);
        // Opened while driving, the screen stops time itself, and closing it sets time going
        // again.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        world.Tap(Key.Backspace);
        Assert.False(world.Object("Controls Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // On the pad, the lower face button opens the screen and the right one closes it.
        world.Tap(GamepadButton.FaceDown);
        Assert.True(world.Object("Controls Screen").ActiveSelf);
        world.Tap(GamepadButton.FaceRight);
        Assert.False(world.Object("Controls Screen").ActiveSelf);

        // From the pause screen, its own button; closing hands the pause back to it.
        world.Tap(Key.Escape);
        world.Tap(Key.F1);
        Assert.True(world.Object("Controls Screen").ActiveSelf);
        world.Tap(Key.Backspace);
        Assert.True(world.Object("Pause Screen").ActiveSelf);
        // Time stays stopped here, unlike after the first closing, because the pause screen was
        // open underneath.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_a_job_the_job_panel_says_how_to_get_one_and_lights_up_at_its_key()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var hint = world.Find<JobPanelHint>("Job Panel").text!;
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Equal(JobPanelHint.Quiet, hint.Color);

        world.Tap(Key.J);
        // With no job, the key lights the hint instead of opening the job screen, and the game
        // keeps running.
        Assert.Equal(JobPanelHint.Lit, hint.Color);
        Assert.False(world.Object("Job Screen").ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // Waits just past the lit time so the colour has gone back.
        world.Seconds(JobPanelHint.LitSeconds + 0.1f);
        Assert.Equal(JobPanelHint.Quiet, hint.Color);

        // Taking the job in slot 0 directly skips driving to a job point; the hint goes away on
        // the next frame.
        AlpineHaul.Missions.MissionMaster.instance!.StartMission(0);
        world.Frames(1);
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Too_fast_under_a_limit_the_ticket_bar_says_slow_down_and_stops_saying_it_below()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        // Switches the limit on by hand, so the truck need not reach a limited tile.
        world.Game.ApplySpeedLimit(true);
        var caption = world.Object("Slow Down");
        var body = world.Truck.GetComponent<AlpineHaul.Engine.RigidBody>()!;
        for (int i = 0; i < 30; i++)
        {
            // The speed is set again on each frame so that the physics cannot slow the truck down.
            // 25 m/s is 90 km/h.
            body.Velocity = world.Truck.Transform.Forward * 25f;
            world.Frames(1);
        }
        // ActiveInHierarchy also requires the parents to be active, so the caption is really on
        // show.
        Assert.True(caption.ActiveInHierarchy);

        body.Velocity = System.Numerics.Vector3.Zero;
        world.Frames(2);
        Assert.False(caption.ActiveSelf);
    }

    [Fact]
    public void A_station_prompt_short_of_cash_greys_its_price_and_says_why()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var condition = TruckConditionMaster.instance!;
        // A half-empty tank leaves something to refill. The price is read after this, so the cash
        // amounts below are set against the current one.
        condition.fuelCurrent = condition.fuelMax / 2f;
        var prompt = world.Find<StationPrompt>("Refill Prompt");
        // Shown by hand, without driving to a station.
        prompt.SceneObject.SetActive(true);
        // One short of the price is the closest amount that must be refused; exactly the price,
        // further down, must be accepted.
        world.Data.userCash = condition.refillPrice - 1;
        world.Frames(1);

        Assert.False(prompt.buy!.Interactable);
        Assert.Equal(StationPrompt.Greyed, prompt.price!.Color);
        Assert.Equal($"NOT ENOUGH CASH: YOU HAVE {condition.refillPrice - 1}", prompt.reason!.Value);
        // The key must be refused as well as the button, so the cash stays the same.
        world.Tap(Key.F);
        Assert.Equal(condition.refillPrice - 1, world.Data.userCash);

        world.Data.userCash = condition.refillPrice;
        world.Frames(1);
        Assert.True(prompt.buy.Interactable);
        // The reason is emptied once the cash suffices, and the caption goes back to the plain
        // price.
        Assert.Equal("", prompt.reason.Value);
        Assert.Equal($"REFILL  {condition.refillPrice}", prompt.price.Value);
    }

    [Theory]
    [InlineData("cash", "OUT OF CASH")]
    [InlineData("fuel", "OUT OF FUEL")]
    [InlineData("health", "TRUCK WRECKED")]
    public void The_lose_screen_names_what_ended_the_drive_and_what_it_earned(string cause, string reason)
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        // Earned before the drive ends, so that the lose screen has a delivery to list and a total
        // to show.
        world.Data.GetCash(700, CashReason.Delivery, "LYON→GENEVA");
        var condition = TruckConditionMaster.instance!;
        // Each case pushes one value below zero and leaves the other two alone, so the reason
        // shown can be traced to it.
        if (cause == "cash") world.Data.userCash = -5;
        if (cause == "fuel") condition.fuelCurrent = -1f;
        if (cause == "health") condition.healthCurrent = -1f;
        world.Frames(2);

        var lose = world.Object("Lose Screen");
        Assert.True(lose.ActiveSelf);
        var texts = lose.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        // This looks for a text that equals the reason exactly, while the two checks below accept
        // a longer text containing the words.
        Assert.Contains(reason, texts);
        Assert.Contains(texts, t => t.Contains("EARNED +700", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("DELIVERED LYON→GENEVA +700", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TouchControls.AUTO, true, false, true)]
    [InlineData(TouchControls.AUTO, false, false, false)]
    [InlineData(TouchControls.AUTO, false, true, true)]
    [InlineData(TouchControls.AUTO, true, true, true)]
    [InlineData(TouchControls.ALWAYS, false, false, true)]
    [InlineData(TouchControls.HIDDEN, true, true, false)]
    public void The_visibility_rule_of_the_on_screen_controls(TouchControls setting, bool needed, bool mouseUsed, bool shown)
    {
        // AUTO shows a control that is needed or once the mouse has been used, and hides it when
        // neither holds. ALWAYS and HIDDEN ignore both flags.
        Assert.Equal(shown, TouchControlsSetting.Shows(setting, needed, mouseUsed));
    }

    [Fact]
    public void The_pedals_show_once_the_mouse_is_used_and_the_setting_hides_everything_but_the_keys_still_drive()
    {
        using var world = new GameSceneWorld();
        // Set before the scene opens, so the driving screen starts with arrow steering.
        world.Data.controlType = ControlTypes.ARROW;
        world.Open();
        world.Frames(2);
        // A control counts as shown if its image is enabled and its object and parents are active;
        // either one can hide it.
        bool Shown(string name) => world.Find<Image>(name).Enabled && world.Object(name).ActiveInHierarchy;

        // Arrow steering needs its buttons, so they show before any mouse use, while the pedals
        // and horn wait for it.
        Assert.True(Shown("Left Button"));
        Assert.False(Shown("Gas Pedal"));
        Assert.False(Shown("Horn Button"));

        world.Keys.Mouse = true;
        world.Frames(1);
        // The mouse is used for a single frame, yet the pedal is still there on the next: the use
        // is remembered.
        world.Keys.Mouse = false;
        world.Frames(1);
        Assert.True(Shown("Gas Pedal"));

        // The setting steps AUTO → ALWAYS → HIDDEN and is kept in the preferences.
        TouchControlsSetting.Cycle(world.Runtime.Preferences);
        // Two steps from AUTO reach HIDDEN, which also overrides the remembered mouse use.
        TouchControlsSetting.Cycle(world.Runtime.Preferences);
        Assert.Equal(TouchControls.HIDDEN, TouchControlsSetting.Read(world.Runtime.Preferences));
        world.Frames(1);
        Assert.False(Shown("Gas Pedal"));
        Assert.False(Shown("Left Button"));

        world.Keys.Held.Add(Key.W);
        world.Frames(30);
        // The hidden pedal still follows the W key, so hiding the picture does not cut off the
        // input.
        Assert.True(world.Find<PedalButton>("Gas Pedal").PressedAmount > 0.5f);
    }
}
