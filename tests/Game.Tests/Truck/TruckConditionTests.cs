/*
 * Checks how fuel and health run down, what the bars show, when the drive is lost and what is
 * saved. Each test starts from 100 of 100, set after one frame has passed, and then steps
 * quarter-second frames or calls Crash directly. Burning depends on scaled game time and on the
 * drive still being in play, while crashes are limited by a quiet period that PastTheQuietPeriod
 * steps over.
 */
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Truck;

[Collection(GameStaticsCollection.Name)]
public class TruckConditionTests : IDisposable
{
    // Quarter-second frames burn exactly 1/32 unit each.
    private const float Dt = 0.25f;
    private readonly GameTestWorld _world = new();
    private readonly DrivingScene _scene;

    public TruckConditionTests()
    {
        _scene = DrivingScene.Build(_world.Runtime, withWorld: false);
        _world.Frames(1, Dt);
        Condition.fuelMax = 100f;
        Condition.fuelCurrent = 100f;
        Condition.healthMax = 100f;
        Condition.healthCurrent = 100f;
    }

    public void Dispose() => _world.Dispose();

    private TruckConditionMaster Condition => _scene.Condition;

    [Fact]
    public void Fuel_burns_an_eighth_of_a_unit_per_second_of_game_time_and_not_while_paused()
    {
        // Thirty-two frames are 8 s and burn 32 × 1/32 = 1 unit. Binary fractions add up without
        // rounding, so the checks need no tolerance.
        _world.Frames(32, Dt);
        Assert.Equal(99f, Condition.fuelCurrent);

        _world.Time.TimeScale = 0f;
        _world.Frames(32, Dt);
        Assert.Equal(99f, Condition.fuelCurrent);

        // At double speed, 16 frames of a quarter second count as 8 s of game time, so one more
        // unit goes.
        _world.Time.TimeScale = 2f;
        _world.Frames(16, Dt);
        Assert.Equal(98f, Condition.fuelCurrent);
    }

    [Fact]
    public void The_bars_show_the_values_from_before_the_frames_burn()
    {
        Condition.fuelCurrent = 50f;
        Condition.healthCurrent = 25f;
        _world.Frames(1, Dt);

        Assert.Equal(0.5f, _scene.FuelBar.FillAmount);
        Assert.Equal(0.25f, _scene.HealthBar.FillAmount);
        Assert.Equal(50f - 1f / 32f, Condition.fuelCurrent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exactly_empty_still_drives_and_the_first_frame_below_zero_loses(bool fuel)
    {
        // Both cases arrive at exactly zero: one frame burns the last 1/32 of fuel, or one crash
        // takes all the health.
        if (fuel) Condition.fuelCurrent = 1f / 32f;
        else Condition.Crash(Condition.healthCurrent);
        _world.Frames(1, Dt);
        Assert.Equal(GameMaster.GameState.PLAY, _scene.Master.state);
        Assert.False(_scene.LoseScreen.ActiveSelf);

        if (!fuel)
        {
            // A second crash inside the quiet period would be ignored, so it has to pass before
            // the 0.5 hit can take health below zero. Fuel needs no such help, as the next frame's
            // burn does it.
            PastTheQuietPeriod();
            Condition.Crash(0.5f);
        }
        _world.Frames(1, Dt);

        Assert.Equal(GameMaster.GameState.LOSE, _scene.Master.state);
        Assert.True(_scene.LoseScreen.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
    }

    [Fact]
    public void A_lost_drive_stops_the_burn()
    {
        _scene.Master.LoseGame();
        // Losing sets the time scale to zero. Setting it back to 1 shows that the lost state
        // itself stops the burn, not just the halted clock.
        _world.Time.TimeScale = 1f;
        _world.Frames(8, Dt);
        Assert.Equal(100f, Condition.fuelCurrent);
    }

    [Fact]
    public void A_crash_outside_a_job_costs_its_speed_in_health_and_nothing_else()
    {
        _world.Game.userCash = 100;
        Condition.Crash(12.5f);

        Assert.Equal(87.5f, Condition.healthCurrent);
        Assert.Equal(100, _world.Game.userCash);
        Assert.False(_scene.Popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void One_impact_counts_once_and_a_hit_after_the_quiet_period_counts_again()
    {
        // Only the first of these three hits counts, 100 − 10 = 90, because the quiet period
        // outlasts the single frame between them.
        Condition.Crash(10f);
        Condition.Crash(10f);
        _world.Frames(1, Dt);
        Condition.Crash(10f);
        Assert.Equal(90f, Condition.healthCurrent);

        PastTheQuietPeriod();
        Condition.Crash(10f);
        Assert.Equal(80f, Condition.healthCurrent);
    }

    [Fact]
    public void Saving_hands_the_current_fuel_and_health_to_the_game_state()
    {
        Condition.fuelCurrent = 42.5f;
        Condition.healthCurrent = 17f;
        Condition.SaveData();
        Assert.Equal((42.5f, 17f), (_world.Game.fuel, _world.Game.health));
    }

    /// <summary>
    /// Rounds up to whole frames so that at least the full period passes; a period of 0.6 s, for
    /// instance, would take three frames. It counts on a time scale of 1.
    /// </summary>
    private void PastTheQuietPeriod() => _world.Frames((int)MathF.Ceiling(TruckConditionMaster.CrashQuietSeconds / Dt), Dt);
}
