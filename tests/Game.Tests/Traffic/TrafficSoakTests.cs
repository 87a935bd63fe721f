/*
 * Plays twenty game minutes of the autopilot in the "Game" scene, one game second at a time, and
 * judges the traffic by what TrafficWatch has gathered by the end. The driver and the watch
 * outlive scene reloads, so their totals span all drives, while the traffic manager is looked up
 * afresh each second. Tickets are checked during the run, the other results after it.
 */
using System.Diagnostics;
using AlpineHaul.Autopilot;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Traffic;
using AlpineHaul.Truck;
using Xunit.Abstractions;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>Twenty game minutes of the autopilot's demo on the shipped level with the game's traffic, headless.</summary>
[Collection(GameStaticsCollection.Name)]
public class TrafficSoakTests(ITestOutputHelper output)
{
    private const float Minutes = 20f;

    [Fact]
    public void OverTwentyMinutesNoCarIsStuckSeenToAppearOrRunsIntoTheTruckFromBehindAndNoTicketIsEarned()
    {
        using var world = new GameSceneWorld();
        world.Open();
        // Both stay when a lost drive restarts the scene, as the demo does.
        var pilot = world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
        pilot.SceneObject.SurvivesSceneLoad = true;
        var watch = world.Runtime.CreateObject("Traffic Watch").AddComponent<TrafficWatch>();
        watch.SceneObject.SurvivesSceneLoad = true;
        var clock = Stopwatch.StartNew();
        // The first drive is already under way, so the count starts at one and grows with each
        // restart noticed.
        int mostActive = 0, drives = 1;
        var manager = TrafficManager.instance!;
        for (int second = 0; second < Minutes * 60f; second++)
        {
            world.Seconds(1f);
            // A different manager instance means that the scene was loaded again within the last
            // second.
            if (TrafficManager.instance != manager) drives++;
            manager = TrafficManager.instance!;
            mostActive = Math.Max(mostActive, manager.ActiveCount);
            // The autopilot keeps below the limit's threshold: the demo earns no ticket.
            Assert.All(world.Runtime.FindObjectsOfType<SpeedLimitManager>(includeInactive: true), l => Assert.Equal(0, l.Tickets));
        }
        output.WriteLine($"{Minutes} game minutes in {clock.Elapsed.TotalSeconds:F1} s wall-clock: {pilot.JobsTaken} jobs in {drives} drives, " +
            $"{watch.Placed} cars placed, at most {mostActive} in play and {watch.MostInSight} in sight at once; longest stand " +
            $"{watch.LongestStand:F1} s; {watch.SeenAppearing} seen appearing; {watch.Contacts} touches of the truck, " +
            $"{watch.RearHits} from behind; {pilot.Recoveries} recoveries.");

        // This and the next check keep the zero counts below from passing on a run where the truck
        // or the traffic hardly moved.
        Assert.True(pilot.JobsTaken >= 3, $"only {pilot.JobsTaken} jobs in {Minutes} minutes");
        Assert.True(watch.Placed > 50, "hardly any traffic");
        Assert.True(watch.LongestStand <= 30f, $"a car stood {watch.LongestStand:F1} s");
        Assert.Equal(0, watch.SeenAppearing);
        Assert.Equal(0, watch.RearHits);
    }
}
