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

        // Pixels cost with the scale squared: 1 × √(14/30) ≈ 0.68, taken down to the step below.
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

        Frames(governor, 240, 14);
        Assert.Equal(0.5f, governor.Scale);
        Frames(governor, 240, 8);
        Assert.Equal(0.625f, governor.Scale);
        Frames(governor, 45, 40);
        Assert.Equal(0.5f, governor.Scale);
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
