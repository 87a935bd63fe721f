namespace AlpineHaul.Desktop.Tests;

public class RepeatableRunTests
{
    /// <summary>Long enough for several jobs and crashes: the runs used to part ways at the first crash.</summary>
    private const string Frames = "40000";

    [Fact]
    public async Task A_seeded_headless_autopilot_run_repeats_exactly()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        var runs = await Task.WhenAll(new[] { first, second }
            .Select(t => Task.Run(() => ProgramProcess.Run(["--headless", "--autopilot", "--seed", "1", "--frames", Frames, "--data-dir", t.Path]))));

        foreach (var run in runs) Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Equal(File.ReadAllBytes(first.File("GameData.dat")), File.ReadAllBytes(second.File("GameData.dat")));
    }
}
