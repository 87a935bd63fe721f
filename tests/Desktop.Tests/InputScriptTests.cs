using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Steps_hold_their_keys_over_their_frames_and_comments_are_skipped()
    {
        var (script, error) = InputScript.Parse("# out of town\n\n30 31 Enter\n60 400 w up\n", "drive.txt");

        Assert.Null(error);
        Assert.Equal([(30L, 31L, Key.Enter), (60L, 400L, Key.W), (60L, 400L, Key.Up)], script!.Holds);
    }

    [Theory]
    [InlineData("10 20", "drive.txt:1: expected 'FROM TO KEY [KEY...]'")]
    [InlineData("20 10 W", "drive.txt:1: frames must be whole numbers with 1 <= FROM < TO")]
    [InlineData("0 10 W", "drive.txt:1: frames must be whole numbers")]
    [InlineData("# fine\n5 10 Wheel", "drive.txt:2: no key called 'Wheel'")]
    [InlineData("5 10 3", "drive.txt:1: no key called '3'")]
    public void Faults_name_the_line_and_what_is_wrong(string text, string message)
    {
        var (script, error) = InputScript.Parse(text, "drive.txt");

        Assert.Null(script);
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void Installed_script_presses_the_keys_on_its_frames()
    {
        var runtime = new Runtime(new RuntimeOptions { Headless = true, DataPath = Path.Combine(Path.GetTempPath(), "ah-script-" + Guid.NewGuid().ToString("N")) });
        InputScript.Parse("2 4 W", "s")!.Script!.Install(runtime);
        var down = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            runtime.Frame(1f / 60f);
            down.Add(runtime.Input.IsKeyDown(Key.W));
        }
        Assert.Equal([false, true, true, false, false], down);
    }
}
