using System.Diagnostics;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Missions;
using Xunit.Abstractions;

namespace AlpineHaul.Game.Tests.EndToEnd;

/// <summary>A new game on the fixture level, played by the autopilot through the real scene, physics and streamed
/// world: it takes a job at a job point, drives it to the neighbouring city and delivers it.</summary>
public class AutopilotDeliveryTests(ITestOutputHelper output)
{
    private const float MaxDriveSeconds = 400f;

    [Fact]
    public void The_autopilot_delivers_a_job_to_a_neighbouring_city_for_its_reward()
    {
        using var world = new MissionWorld(firstRunDone: false);
        var pilot = world.Runtime.CreateObject("Autopilot").AddComponent<Autopilot>();
        pilot.readingTime = 0.5f;
        var missions = world.Missions;
        var clock = Stopwatch.StartNew();

        Assert.True(RunUntil(world, () => missions.inMission, MaxDriveSeconds), "No job was taken.");
        var job = world.Job(world.Game.currentMission);
        var start = job.startCity;
        var destination = job.finishCity;
        var delivery = job.finishPoint;
        int reward = job.reward;
        int cashAtStart = world.Game.userCash;
        double takenAt = world.Time.Elapsed;
        Assert.Contains(destination, start.neighbors);
        Assert.NotNull(world.Scene.Vehicle.Trailer);

        Assert.True(RunUntil(world, () => !missions.inMission, MaxDriveSeconds), "The job was not delivered.");
        double drive = world.Time.Elapsed - takenAt;
        double wall = clock.Elapsed.TotalSeconds;
        Assert.Equal(cashAtStart + reward, world.Game.userCash);
        Assert.Same(destination, world.Tiles.activeCity);
        Assert.Null(world.Scene.Vehicle.Trailer);
        Assert.Equal(0, pilot.Recoveries);

        // The delivery point comes back after its pause, with fresh offers from it.
        Assert.True(RunUntil(world, () => missions.selectMissionScreen!.ActiveSelf, 30f), "No offers at the delivery point.");
        Assert.Same(delivery, missions.currentMission);
        Assert.All(world.Game.missions, m =>
        {
            Assert.Same(destination, m.startCity);
            Assert.Same(delivery, m.startPoint);
            Assert.False(m.active);
            Assert.Contains(m.finishCity, destination.neighbors);
        });
        output.WriteLine($"{start.location} to {destination.location}, {job.distance:F2} km for {reward}: " +
            $"{drive:F1} game seconds of driving, {wall:F1} s wall-clock from the start of the run (headless).");
    }

    /// <summary>Runs frames until <paramref name="done"/>, for at most <paramref name="seconds"/> of frames at 1/60 s.</summary>
    private static bool RunUntil(MissionWorld world, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            world.Frames();
        }
        return done();
    }
}
