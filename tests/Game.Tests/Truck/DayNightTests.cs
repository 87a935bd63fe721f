/*
 * Tests the day and night cycle on a directional light through its saved state and the colours it
 * writes to the render settings. The timer runs between 0 at full night and 300 at full day, and a
 * flag tells which way it is heading. Each test lets one frame pass to start the component, then
 * steps time in quarter seconds or restores a state with ChangeDayTime, and reads the result back
 * through Saved.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Truck;

[Collection(GameStaticsCollection.Name)]
public class DayNightTests : IDisposable
{
    private static readonly Color Day = new(0.8f, 0.9f, 1f, 1f);
    private static readonly Color Night = new(0.0f, 0.1f, 0.2f, 0.5f);
    private readonly GameTestWorld _world = new();
    private readonly DayNight _cycle;
    private readonly Light _sun;

    public DayNightTests()
    {
        _world.Data.StartScene();
        var environment = _world.Runtime.CreateObject("Environment");
        // The sun starts as a child of another object so that the first test can see the cycle
        // detach it.
        var sunObject = _world.Runtime.CreateObject("Sun", environment.Transform);
        _sun = sunObject.AddComponent<Light>();
        _sun.Type = LightType.Directional;
        _cycle = sunObject.AddComponent<DayNight>();
        _cycle.dayCol = Day;
        _cycle.nightCol = Night;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Has the cycle write its state into the game data and returns it from there; Day is the
    /// direction of travel, true when heading for day, not whether it is day now.
    /// </summary>
    private (bool Day, float Timer) Saved()
    {
        _cycle.SaveDayTime();
        return (_world.Game.day, _world.Game.dayTimer);
    }

    [Fact]
    public void A_new_drive_starts_at_full_day_heading_for_night_on_a_top_level_sun()
    {
        _world.Frames(1, 0.25f);

        Assert.Null(_cycle.Transform.Parent);
        Assert.Equal((false, 300f), Saved());
        Assert.Equal(1f, _sun.Intensity);
        Assert.Equal(Day, _world.Runtime.RenderSettings.FogColor);
    }

    [Theory]
    [InlineData(150f, 150f, false)] // full day to full night in 300 s
    [InlineData(300f, 0f, true)]
    [InlineData(450f, 150f, true)]
    [InlineData(600f, 300f, false)] // and back in 300 more
    public void The_cycle_ramps_300_s_each_way(float seconds, float timer, bool towardsDay)
    {
        // This starting frame leaves the timer at 300, so the seconds that follow count in full:
        // 450 s run 300 down to 0 and then 150 up again.
        _world.Frames(1, 0.25f);
        _world.Frames((int)(seconds / 0.25f), 0.25f);
        var (day, at) = Saved();
        Assert.Equal(timer, at, 2);
        Assert.Equal(towardsDay, day);
    }

    [Fact]
    public void Halfway_every_colour_is_the_midpoint_and_the_sun_is_at_half_intensity()
    {
        _world.Frames(1, 0.25f);
        _cycle.ChangeDayTime(true, 150f);
        // A frame of zero length applies the restored state without moving the timer, so it stays
        // at 150 of 300, exactly one half.
        _world.Frames(1, 0f);

        var mid = Color.Lerp(Night, Day, 0.5f);
        var settings = _world.Runtime.RenderSettings;
        Assert.Equal([mid, mid, mid], new[] { settings.FogColor, settings.AmbientColor, settings.SkyTint });
        Assert.Equal(0.5f, _sun.Intensity);
    }

    [Theory]
    [InlineData(false, 0f, true, 0f)] // restored at night's end running down: turns towards day
    [InlineData(false, 400f, false, 300f)] // a timer beyond full day is clamped there
    [InlineData(true, 400f, false, 300f)]
    public void A_restored_timer_is_turned_or_clamped_on_the_next_frame(bool day, float timer, bool nowDay, float nowTimer)
    {
        _world.Frames(1, 0.25f);
        _cycle.ChangeDayTime(day, timer);
        // This frame only corrects the state: a timer of 0 turns round but stays 0, and 400
        // becomes 300, with no quarter second added or taken off.
        _world.Frames(1, 0.25f);
        Assert.Equal((nowDay, nowTimer), Saved());

        // From there it runs the new way.
        _world.Frames(4, 0.25f);
        // Four frames make one second, so the timer reads 1 after a turn at night and 299 after a
        // clamp at full day.
        Assert.Equal(nowTimer + (nowDay ? 1f : -1f), Saved().Timer);
    }

    [Fact]
    public void Stopped_time_freezes_the_cycle()
    {
        // Running for a while first puts the timer between its ends, where a cycle that still ran
        // would show a change.
        _world.Frames(40, 0.25f);
        var before = Saved();
        _world.Time.TimeScale = 0f;
        _world.Frames(40, 0.25f);
        Assert.Equal(before, Saved());
    }
}
