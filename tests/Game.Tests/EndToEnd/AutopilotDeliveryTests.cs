using System.Diagnostics;
using AlpineHaul.Autopilot;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Level;
using AlpineHaul.Missions;
using Xunit.Abstractions;

namespace AlpineHaul.Game.Tests.EndToEnd;

/// <summary>A new game, played by the autopilot through the real scene, physics and streamed world, on the shipped
/// level and on the small fixture level, with traffic on the roads: it takes a job at a job point, drives it to the neighbouring city, delivers
/// it and takes the next job from the fresh offers there.</summary>
[Collection(GameStaticsCollection.Name)]
public class AutopilotDeliveryTests(ITestOutputHelper output)
{
    private const float MaxDriveSeconds = 400f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_autopilot_delivers_a_job_to_a_neighbouring_city_for_its_reward(bool shippedLevel)
    {
        var level = shippedLevel ? LevelLoader.Load(LevelLoader.DefaultPath) : null;
        using var world = new MissionWorld(firstRunDone: false, level: level, traffic: true);
        var pilot = world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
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
        double takenAtWall = clock.Elapsed.TotalSeconds;
        Assert.Contains(destination, start.neighbors);
        Assert.NotNull(world.Scene.Vehicle.Trailer);

        Assert.True(RunUntil(world, () => !missions.inMission, MaxDriveSeconds), "The job was not delivered.");
        double drive = world.Time.Elapsed - takenAt;
        double wall = clock.Elapsed.TotalSeconds;
        double driveWall = wall - takenAtWall;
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
        Assert.True(RunUntil(world, () => missions.inMission, 5f), "The next job was not taken.");
        Assert.Equal(2, pilot.JobsTaken);
        output.WriteLine($"{(shippedLevel ? "Shipped level" : "Fixture level")}: {start.location} to {destination.location}, {job.distance:F2} km for {reward}: " +
            $"{drive:F1} game seconds of driving in {driveWall:F2} s wall-clock; {world.Time.Elapsed:F1} game s, {wall:F2} s wall-clock " +
            $"from the new game to the next job taken (headless); {AlpineHaul.Traffic.TrafficManager.instance!.Spawned} traffic cars placed.");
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
