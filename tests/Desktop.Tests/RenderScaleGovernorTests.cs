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

    [Fact]
    public void Fast_frames_raise_the_scale_a_step_and_steady_ones_keep_it()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        preferences.SetFloat(RenderScaleGovernor.PreferenceKey, 0.5f);
        var governor = new RenderScaleGovernor(preferences);

        // 8 ms would grow to 12.5 ms with the pixels of 0.625: too close to the limit to try.
        Frames(governor, 240, 8);
        Assert.Equal(0.5f, governor.Scale);
        Frames(governor, 240, 7);
        Assert.Equal(0.625f, governor.Scale);
        Frames(governor, 45, 40);
        Assert.Equal(0.5f, governor.Scale);
    }

    [Fact]
    public void A_scale_that_proved_too_slow_is_not_tried_again_until_the_next_scene()
    {
        using var temp = new TempFolder();
        var preferences = new Preferences(new Application(temp.Path, "test"));
        preferences.SetFloat(RenderScaleGovernor.PreferenceKey, 0.75f);
        var governor = new RenderScaleGovernor(preferences);

        Frames(governor, 45, 18);
        Assert.Equal(0.625f, governor.Scale);
        // A quiet stretch of road: room for 0.75 by the numbers, but it was too slow a moment ago.
        Frames(governor, 2400, 6);
        Assert.Equal(0.625f, governor.Scale);

        governor.Restart();
        Frames(governor, 240, 6);
        Assert.Equal(0.75f, governor.Scale);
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
