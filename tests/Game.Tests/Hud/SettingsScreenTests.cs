/*
 * Steps the render scale row through its choices by key and pad and restarts the game in between,
 * to see that the choice is kept in the preferences. The row's text, the automatic flag and the
 * stored scale are checked against each other, and the presses build on one another, so their
 * order matters.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Menu;
using AlpineHaul.Hud;

namespace AlpineHaul.Game.Tests.Hud;

[Collection(GameStaticsCollection.Name)]
public class SettingsScreenTests
{
    [Fact]
    public void The_render_scale_starts_automatic_and_a_fixed_choice_sticks_across_a_restart()
    {
        using var world = new MenuWorld();
        world.Open();
        // The label is the button's first child, looked up anew on each call because a restart
        // replaces the scene.
        string Row() => world.Find<Button>("Render Scale").Transform.Children[0].SceneObject.GetComponent<Text>()!.Value;
        world.Tap(Key.O);
        Assert.Equal("RENDER SCALE: AUTO", Row());
        Assert.True(RenderScaleSetting.IsAutomatic(world.Runtime.Preferences));

        world.Tap(Key.V);
        Assert.Equal("RENDER SCALE: 50 %", Row());
        world.Tap(GamepadButton.FaceUp);
        Assert.Equal("RENDER SCALE: 75 %", Row());

        world.Restart();
        world.Open();
        world.Tap(Key.O);
        Assert.Equal("RENDER SCALE: 75 %", Row());
        Assert.False(RenderScaleSetting.IsAutomatic(world.Runtime.Preferences));
        Assert.Equal(0.75f, world.Runtime.Preferences.GetFloat(RenderScaleSetting.ScaleKey));

        // On past the largest, back to the automatic choice, which starts from the last fixed scale.
        world.Tap(Key.V);
        world.Tap(Key.V);
        Assert.Equal("RENDER SCALE: AUTO", Row());
        world.Restart();
        world.Open();
        Assert.True(RenderScaleSetting.IsAutomatic(world.Runtime.Preferences));
        Assert.Equal(1f, world.Runtime.Preferences.GetFloat(RenderScaleSetting.ScaleKey));
    }
}
