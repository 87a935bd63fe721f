/*
 * Checks the text format for scripted key presses, from parsing to keys held in a running game.
 * Parse returns either a script or an error, and Install hooks the script to a runtime, whose
 * frames then press and release the keys.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Steps_hold_their_keys_over_their_frames_and_comments_are_skipped()
    {
        // A line with two keys becomes two holds over the same times, and key names match in any
        // case.
        var (script, error) = InputScript.Parse("# out of town\n\n0.5 0.52 Enter\n1 6.5 w up\n", "drive.txt");

        Assert.Null(error);
        Assert.Equal([(0.5, 0.52, Key.Enter), (1.0, 6.5, Key.W), (1.0, 6.5, Key.Up)], script!.Holds);
    }

    [Theory]
    [InlineData("10 20", "drive.txt:1: expected 'FROM TO KEY [KEY...]'")]
    [InlineData("20 10 W", "drive.txt:1: times must be seconds with 0 <= FROM < TO")]
    [InlineData("-1 10 W", "drive.txt:1: times must be seconds")]
    [InlineData("# fine\n5 10 Wheel", "drive.txt:2: no key called 'Wheel'")]
    [InlineData("5 10 3", "drive.txt:1: no key called '3'")]
    public void Faults_name_the_line_and_what_is_wrong(string text, string message)
    {
        var (script, error) = InputScript.Parse(text, "drive.txt");

        Assert.Null(script);
        Assert.StartsWith(message, error);
    }

    [Theory]
    [InlineData(0.1f, "0.15 0.35 W", new[] { false, true, true, true, false })]
    [InlineData(0.5f, "0.6 0.61 W", new[] { false, true, false, false, false })]
    public void Installed_script_holds_keys_by_time_and_no_step_falls_between_frames(float frameSeconds, string line, bool[] expected)
    {
        var runtime = new Runtime(new RuntimeOptions { Headless = true, DataPath = Path.GetTempPath() });
        InputScript.Parse(line, "s").Script!.Install(runtime);
        var down = new List<bool>();
        for (int i = 0; i < expected.Length; i++)
        {
            // The key is down in a frame whose span overlaps the hold. With 0.1 s frames, 0.15 to
            // 0.35 touches the second, third and fourth; with 0.5 s frames, 0.6 to 0.61 still gets
            // the whole second frame.
            runtime.Frame(frameSeconds);
            down.Add(runtime.Input.IsKeyDown(Key.W));
        }
        runtime.Quit();
        Assert.Equal(expected, down);
    }
}
