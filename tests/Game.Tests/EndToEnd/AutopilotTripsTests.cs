using AlpineHaul.Game.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace AlpineHaul.Game.Tests.EndToEnd;

/// <summary>The autopilot drives every road of the shipped level both ways, with traffic, and delivers every job: the
/// city routes, the planner and the recoveries together. ALPINEHAUL_TRIP_SEEDS (for example "1,2,3,4,5") runs more
/// seeds for the figures; one seed runs by default.</summary>
[Collection(GameStaticsCollection.Name)]
public class AutopilotTripsTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autopilot_delivers_every_trip_of_the_shipped_level()
    {
        var seeds = (Environment.GetEnvironmentVariable("ALPINEHAUL_TRIP_SEEDS") ?? "1").Split(',').Select(int.Parse).ToList();
        var failed = new List<string>();
        foreach (int seed in seeds)
        {
            var trips = AutopilotTrips.Run(seed, traffic: true);
            output.WriteLine(AutopilotTrips.Table(seed, trips));
            Assert.Equal(26, trips.Count);
            failed.AddRange(trips.Where(t => !t.Delivered).Select(t => $"seed {seed}: {t.From}→{t.To} ({t.Note})"));
        }
        Assert.Empty(failed);
    }
}
