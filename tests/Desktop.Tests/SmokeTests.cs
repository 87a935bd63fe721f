/*
 * Starts the program as a separate process and judges it by its exit code, its error text and the
 * files it leaves behind. The expected codes are 0 for a finished run, 1 when no window can be
 * opened and 2 for a bad command line. Each run gets its own temporary data folder, so logs from
 * different tests never mix. The windowed run also has its screenshot decoded and its colours
 * counted.
 */
using StbImageSharp;

namespace AlpineHaul.Desktop.Tests;

/// <summary>The built program, run as players and CI run it.</summary>
public class SmokeTests
{
    [WindowFact]
    public void Window_run_renders_frames_and_saves_a_screenshot_of_the_scene()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        string data = temp.File("data");

        var result = ProgramProcess.Run(["--frames", "120", "--screenshot", shot, "--data-dir", data], Display.Mode);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.True(File.Exists(shot), "no screenshot written");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A drawn scene has many colours and no colour covering most of the picture (a blank or cleared frame would).
        var counts = new Dictionary<int, int>();
        // Decoding asked for red, green and blue without alpha, so a pixel is three bytes and the
        // index moves by three.
        for (int i = 0; i < image.Data.Length; i += 3)
        {
            // Packs a pixel into one dictionary key: red 1, green 2, blue 3 gives 0x010203, so
            // different colours never share a count.
            int rgb = image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        Assert.True(counts.Count > 500, $"only {counts.Count} colours");
        // At 1280 × 720 the limit is 460,800 pixels.
        Assert.True(counts.Values.Max() < image.Width * image.Height / 2, "one colour covers half the picture");
        Assert.True(File.Exists(Path.Combine(data, "Player.log")), "no player log");
    }

    [Fact]
    public void Headless_run_needs_no_display_and_writes_the_player_log()
    {
        using var temp = new TempFolder();
        var result = ProgramProcess.Run(["--headless", "--frames", "30", "--seed", "7", "--data-dir", temp.Path]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.True(File.Exists(temp.File("Player.log")));
    }

    [LinuxFact]
    public void Without_a_display_the_program_says_so_instead_of_crashing()
    {
        using var temp = new TempFolder();
        var result = ProgramProcess.Run(["--frames", "5", "--data-dir", temp.Path], displayVariable: "");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("No window can be opened: no display", result.Error);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option: --bogus")]
    [InlineData("--frames=ten", "--frames needs a whole number")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window")]
    [InlineData("--headless --scene Nowhere", "no scene called 'Nowhere'")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string args, string message)
    {
        using var temp = new TempFolder();
        // Splitting at spaces lets one row carry several arguments, so no single argument in a row
        // may contain a space.
        var result = ProgramProcess.Run([.. args.Split(' '), "--data-dir", temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
        Assert.DoesNotContain("Exception", result.Error);
    }
}
