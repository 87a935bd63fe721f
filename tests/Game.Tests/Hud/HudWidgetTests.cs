/*
 * Runs three small HUD parts frame by frame with chosen frame lengths: the flashing bar, the cash
 * text and the frame rate readout. Each test attaches the component to a fresh object in the test
 * world, steps time with Frames and compares the colour, text or drawn label with values worked
 * out by hand. The expected values depend on the exact number and length of the frames, so
 * changing a step changes them too.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Hud;

namespace AlpineHaul.Game.Tests.Hud;

[Collection(GameStaticsCollection.Name)]
public class HudWidgetTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The two colours share no channel, so the mix on the bar tells how far the flash has come.
    /// </summary>
    private static readonly Color Start = new(0f, 0f, 1f);
    private static readonly Color Flash = new(1f, 0f, 0f);

    private (Image Image, FlashBar Flash) FlashingBar()
    {
        var canvas = UiFactory.CreateCanvas(_world.Runtime, "Canvas");
        var image = UiFactory.CreateImage(canvas.Transform, "FuelBar", Start);
        var flash = image.SceneObject.AddComponent<FlashBar>();
        flash.colorFlash = Flash;
        flash.needFlash = true;
        return (image, flash);
    }

    // Quarter-second frames keep the timer exact: -0.25, 0, 0.25, 0.5, 0.75 (turns), 0.5, 0.25, 0 (turns), ...
    [Fact]
    public void A_flash_rises_to_the_flash_colour_and_falls_back()
    {
        var (image, _) = FlashingBar();
        // The first frame turns the timer round at the start colour (it starts heading down).
        _world.Frames(1, 0.25f);
        Assert.Equal(Start, image.Color);

        var seen = new List<Color>();
        for (int i = 0; i < 7; i++)
        {
            _world.Frames(1, 0.25f);
            seen.Add(image.Color);
        }

        // The mix is the timer over 0.6: at 0.25 it is about 0.42 and at 0.5 about 0.83. At 0.75
        // it would be 1.25, which is past the end, so the full flash colour is expected there.
        Color At(float timer) => Color.Lerp(Start, Flash, timer / 0.6f);
        Assert.Equal([At(0f), At(0.25f), At(0.5f), Flash, At(0.5f), At(0.25f), Start], seen);
    }

    [Fact]
    public void Switching_the_flash_off_puts_the_start_colour_back_and_a_restart_goes_on_from_there()
    {
        var (image, flash) = FlashingBar();
        // Four frames take the timer to 0.5, part of the way up, so the bar is not at its start
        // colour when the flash is switched off.
        _world.Frames(4, 0.25f);

        flash.needFlash = false;
        _world.Frames(1, 0.25f);
        Assert.Equal(Start, image.Color);
        // Changes by others stand while it is off.
        image.Color = Color.Green;
        _world.Frames(3, 0.25f);
        Assert.Equal(Color.Green, image.Color);

        flash.needFlash = true;
        _world.Frames(1, 0.25f);
        // The timer stood at 0.5 while the flash was off, so the next quarter second takes it to
        // 0.75 and the full flash colour. A timer set back to 0 would not get there in one frame.
        Assert.Equal(Flash, image.Color);
    }

    [Theory]
    [InlineData(900, "900")]
    [InlineData(0, "0")]
    [InlineData(-50, "-50")]
    public void The_cash_text_follows_the_game_state(int cash, string shown)
    {
        _world.Data.StartScene();
        var canvas = UiFactory.CreateCanvas(_world.Runtime, "Canvas");
        var text = UiFactory.CreateText(canvas.Transform, "Cash", "");
        text.SceneObject.AddComponent<MoneyText>();
        // The text runs a frame before the cash is set, so reading the value once at the start
        // would not be enough.
        _world.Frames(1);

        _world.Game.userCash = cash;
        _world.Frames(1);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_frame_rate_readout_shows_the_average_and_the_longest_frame_near_the_bottom_left()
    {
        _world.Runtime.CreateObject("FPS").AddComponent<WexFPS>();

        _world.Frames(1, 1f / 60f);
        // No average is out yet, so the part before the bar is empty; the longest frame, 1/60 s or
        // 0.0167, is rounded to 0.02.
        Assert.Equal(new GuiCommand(GuiCommandKind.Label, new RectF(10f, 690f, 300f, 20f), " | -> 0.02"), Label());

        // Together with the first frame this makes 32 frames, about 0.53 s, by which time the
        // first average is shown.
        _world.Frames(31, 1f / 60f);
        Assert.Equal("60.00 fps | -> 0.02", Label().Text);

        // The longest frame is kept; the average of the next interval takes the slow frame in.
        _world.Frames(1, 0.1f);
        _world.Frames(30, 1f / 60f);
        Assert.EndsWith(" fps | -> 0.10", Label().Text);
        Assert.NotEqual("60.00 fps | -> 0.10", Label().Text);
    }

    /// <summary>
    /// Fails unless exactly one GUI command is there, so a readout drawn twice would be caught as
    /// well.
    /// </summary>
    private GuiCommand Label() => Assert.Single(_world.Runtime.Gui.Commands);
}
