/*
 * Checks that a failure to open a window ends in a readable reason, first by running the whole
 * program against a display without GLX, then by giving DisplayCheck.Reason captured output and
 * exit codes directly.
 */
using AlpineHaul.Desktop.Hosting;

namespace AlpineHaul.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>An X server without OpenGL: the window library fails inside its start-up, which used to end the program
    /// with a segmentation fault.</summary>
    [LinuxFact]
    public void A_display_without_OpenGL_is_reported_instead_of_crashing()
    {
        // LinuxFact checks only the system; without Xvfb the test passes here, having run nothing.
        if (Display.Mode != DisplayMode.Xvfb) return;
        using var temp = new TempFolder();

        var result = ProgramProcess.Run(["--frames", "5", "--data-dir", temp.Path], DisplayMode.Xvfb, serverArgs: "-screen 0 640x480x24 -extension GLX");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("No window can be opened: the window library could not start: GLX: GLX extension not found", result.Error);
    }

    /// <summary>
    /// Reason keeps the text after "Description: " without its line break, and names the exit code
    /// only when the output is empty.
    /// </summary>
    [Theory]
    [InlineData("WARNING: GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig\n", 139,
        "the window library could not start: GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("", 134, "the window library could not start (its test window ended with code 134)")]
    public void The_reason_is_the_window_library_s_own_words_where_it_gave_any(string output, int exitCode, string reason)
    {
        Assert.Equal(reason, DisplayCheck.Reason(output, exitCode));
    }
}
