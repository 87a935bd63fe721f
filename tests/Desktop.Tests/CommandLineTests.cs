/*
 * Pins down how CommandLineParser.Parse turns arguments into options or an error. Accepted command
 * lines must give a null error and the expected options, refused ones null options and a message.
 * The theories write a command line as one string and split it at spaces, so a value containing a
 * space has to be passed as an array element.
 */
namespace AlpineHaul.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window_on_the_menu()
    {
        var (options, error) = CommandLineParser.Parse([]);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions(), options);
        // Spells the defaults out, since the comparison above would still pass if they changed in
        // DesktopOptions itself.
        Assert.Equal((1280, 720, "Menu"), (options!.Width, options.Height, options.Scene));
    }

    /// <summary>
    /// A named scene wins on either side of --continue, even when it is Menu, which is also the
    /// default; --autopilot alone leaves the scene as it was.
    /// </summary>
    [Theory]
    [InlineData("--continue", "Game")]
    [InlineData("--continue --scene Showcase", "Showcase")]
    [InlineData("--scene=Menu --continue", "Menu")]
    [InlineData("--autopilot", "Menu")]
    [InlineData("--scene Game", "Game")]
    public void Continue_opens_the_drive_directly_unless_a_scene_is_named(string args, string scene)
    {
        var (options, error) = CommandLineParser.Parse(args.Split(' '));

        Assert.Null(error);
        Assert.Equal(scene, options!.Scene);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Covers edge values too: a negative seed is taken as a value despite its dash, zero boxes
        // are allowed, and the .PNG ending passes in capitals. --headless cannot join this list,
        // because it is refused together with --screenshot.
        var (options, error) = CommandLineParser.Parse(
            ["--width", "800", "--height=600", "--fullscreen", "--data-dir", "/tmp/x y", "--frames=5", "--screenshot", "a/b.PNG",
             "--seed", "-3", "--scene=Menu", "--bench-boxes", "0", "--continue", "--script=drive.txt", "--autopilot",
             "--frame-stats", "--frame-log", "f.csv", "--render-scale=0.75"]);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            Width = 800, Height = 600, FullScreen = true, DataDir = "/tmp/x y", Frames = 5, ScreenshotPath = "a/b.PNG",
            Seed = -3, Scene = "Menu", BenchBoxes = 0, ContinueDrive = true, ScriptPath = "drive.txt", Autopilot = true,
            FrameStats = true, FrameLogPath = "f.csv", RenderScale = 0.75f,
        }, options);
    }

    /// <summary>
    /// An option following --width is not swallowed as its value. A frame count too large for an
    /// int still gets the range message, not the whole-number one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option: --bogus")]
    [InlineData("stray", "Unexpected argument: stray")]
    [InlineData("--width", "--width needs a value.")]
    [InlineData("--width --headless", "--width needs a value.")]
    [InlineData("--width=", "--width needs a value.")]
    [InlineData("--width 12.5", "--width needs a whole number, got '12.5'.")]
    [InlineData("--height 10", "--height must be between 64 and 16384, got 10.")]
    [InlineData("--frames 0", "--frames must be between 1")]
    [InlineData("--frames 99999999999", "--frames must be between 1")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a path ending in .png")]
    [InlineData("--headless=yes", "--headless takes no value.")]
    [InlineData("--autopilot=on", "--autopilot takes no value.")]
    [InlineData("--headless --screenshot s.png", "--screenshot needs a window")]
    [InlineData("--render-scale 0.3", "--render-scale must be a number from 0.5 to 1, got '0.3'.")]
    [InlineData("--render-scale big", "--render-scale must be a number from 0.5 to 1")]
    [InlineData("--frame-stats=1", "--frame-stats takes no value.")]
    public void Malformed_command_lines_are_refused_with_a_reason(string args, string message)
    {
        var (options, error) = CommandLineParser.Parse(args.Split(' '));

        Assert.Null(options);
        // Only the start is compared, so several cases above give just the first part of their
        // message.
        Assert.StartsWith(message, error);
    }
}
