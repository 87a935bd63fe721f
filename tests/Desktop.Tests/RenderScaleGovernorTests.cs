using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;
using AlpineHaul.Hud;

namespace AlpineHaul.Desktop.Tests;

public class RenderScaleGovernorTests
{
    private static void Frames(RenderScaleGovernor governor, int count, double ms)
    {
        for (int i = 0; i < count; i++) governor.Observe(ms);
    }

    [Fact]
    public void Slow_frames_lower_the_scale_to_about_what_keeps_sixty_and_the_choice_is_kept()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        var governor = new RenderScaleGovernor(preferences);
        Assert.Equal(1f, governor.Scale);

        Frames(governor, 45, 30);

        // Pixels cost with the scale squared: 1 × √(13/30) ≈ 0.66, taken down to the step below.
        Assert.Equal(0.625f, governor.Scale);
        Assert.Equal(0.625f, new RenderScaleGovernor(new Preferences(new Application(temp.Path, "test"))).Scale);
    }

    [Theory]
    // Frames of 15 ms keep 60 per second: a busy one in five misses too often, one in eleven does not.
    [InlineData(5, 0.875f)]
    [InlineData(11, 1f)]
    public void A_road_where_busy_frames_miss_sixty_too_often_lowers_the_scale_though_its_median_keeps_it(int everyNth, float expected)
    {
        using var temp = new TempFolder();
        var governor = new RenderScaleGovernor(new Preferences(new Application(temp.Path, "test")));

        for (int i = 1; i <= 45; i++) governor.Observe(i % everyNth == 0 ? 20 : 15);

        // One step at most: by the median, about 0.93 of the pixels take 13 ms.
        Assert.Equal(expected, governor.Scale);
    }

    [Fact]
    public void Half_a_minute_of_frames_with_room_raises_the_scale_a_step_and_busy_ones_keep_it()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        preferences.SetFloat(RenderScaleGovernor.PreferenceKey, 0.5f);
        var governor = new RenderScaleGovernor(preferences);

        // 13 ms keeps 60 per second, with too little room to try more pixels.
        Frames(governor, 6_000, 13);
        Assert.Equal(0.5f, governor.Scale);
        // One busy moment in the half minute starts the count again.
        Frames(governor, 2_400, 9);
        Frames(governor, 240, 13);
        Frames(governor, 2_400, 9);
        Assert.Equal(0.5f, governor.Scale);
        Frames(governor, 1_200, 9);
        Assert.Equal(0.625f, governor.Scale);
        Frames(governor, 45, 40);
        Assert.Equal(0.5f, governor.Scale);
    }

    /// <summary>Frames of <paramref name="ms"/> until the scale changes; returns how long that took.</summary>
    private static double UntilChange(RenderScaleGovernor governor, double ms)
    {
        float start = governor.Scale;
        double waited = 0;
        while (governor.Scale == start && waited < 3_600_000)
        {
            governor.Observe(ms);
            waited += ms;
        }
        return waited;
    }

    [Fact]
    public void The_frames_just_after_a_scene_load_lower_the_scale_only_over_the_long_window()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        var governor = new RenderScaleGovernor(preferences);
        governor.Restart();

        Frames(governor, 100, 22);
        Assert.Equal(1f, governor.Scale);
        Frames(governor, 140, 22);
        Assert.Equal(0.875f, governor.Scale);
        // Settled: a slow spell lowers it again at the short window, to about what keeps 13 ms.
        Frames(governor, 45, 22);
        Assert.Equal(0.625f, governor.Scale);
    }

    [Fact]
    public void A_scale_that_proved_too_slow_waits_a_minute_then_twice_as_long_after_each_failure_and_a_new_scene_forgets()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        preferences.SetFloat(RenderScaleGovernor.PreferenceKey, 0.75f);
        var governor = new RenderScaleGovernor(preferences);

        Frames(governor, 45, 18);
        Assert.Equal(0.625f, governor.Scale);
        // Then a quiet road: room for 0.75 by the numbers after half a minute, but it was too slow a moment ago.
        Assert.InRange(UntilChange(governor, 6), 59_000, 61_000);
        Assert.Equal(0.75f, governor.Scale);

        Frames(governor, 45, 18);
        Assert.Equal(0.625f, governor.Scale);
        Assert.InRange(UntilChange(governor, 6), 119_000, 121_000);

        Frames(governor, 45, 18);
        governor.Restart();
        Assert.InRange(UntilChange(governor, 6), 30_000, 32_000);
        Assert.Equal(0.75f, governor.Scale);
    }

    /// <summary>Drives for <paramref name="seconds"/>: each frame costs a fixed 4 ms (HUD, logic) and the scene's cost
    /// at full scale, given by the time, times the share of pixels drawn. Returns the number of scale changes.</summary>
    private static int Drive(RenderScaleGovernor governor, double seconds, Func<double, double> sceneAtFullScale)
    {
        int changes = 0;
        float last = governor.Scale;
        for (double t = 0; t < seconds * 1000;)
        {
            double ms = 4 + sceneAtFullScale(t / 1000) * governor.Scale * governor.Scale;
            governor.Observe(ms);
            t += ms;
            if (governor.Scale != last) changes++;
            last = governor.Scale;
        }
        return changes;
    }

    [Theory]
    // A busy city start, then open road for good: down to 0.5, back up a step every half minute as far as fits.
    [InlineData("city then road", 5, 1f)]
    // Busy and quiet stretches of 20 s each: down once and kept there, not up and down at every stretch.
    [InlineData("alternating", 1, 0.5f)]
    public void Over_a_five_minute_drive_the_scale_follows_the_road_without_swinging(string road, int changes, float end)
    {
        using var temp = new TempFolder();
        var governor = new RenderScaleGovernor(new Preferences(new Application(temp.Path, "test")));
        Func<double, double> scene = road == "city then road"
            ? t => t < 30 ? 36 : 8
            : t => (int)(t / 20) % 2 == 0 ? 36 : 8;

        Assert.Equal(changes, Drive(governor, 300, scene));
        Assert.Equal(end, governor.Scale);
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    public void A_fixed_scale_is_kept_within_bounds_whatever_the_frames(float given, float expected)
    {
        var governor = new RenderScaleGovernor(null, given);

        Frames(governor, 300, 50);

        Assert.Equal(expected, governor.Scale);
        Assert.False(governor.Automatic);
    }

    [Fact]
    public void A_scale_fixed_in_the_settings_holds_whatever_the_frames_and_auto_hands_it_back()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        var governor = new RenderScaleGovernor(preferences);
        RenderScaleSetting.Cycle(preferences);
        RenderScaleSetting.Cycle(preferences);

        Frames(governor, 300, 40);
        Assert.Equal(0.75f, governor.Scale);
        Assert.False(governor.Automatic);

        RenderScaleSetting.Cycle(preferences);
        RenderScaleSetting.Cycle(preferences);
        Assert.True(governor.Automatic);
        Frames(governor, 45, 40);
        Assert.True(governor.Scale < 1f);
    }
}
