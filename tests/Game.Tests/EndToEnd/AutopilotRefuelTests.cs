/*
 * Runs one scenario twice, once short of fuel and once short of health, in a full world with
 * traffic. The test waits for the drive to set up, lowers one gauge, then advances frames through
 * RunUntil to three points in turn: the purchase, the full gauge and the job taken. Cash serves as
 * the signal for the purchase, and Inside tells which station the truck stands in.
 */
using AlpineHaul.Autopilot;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Level;
using AlpineHaul.Truck;
using Xunit.Abstractions;

namespace AlpineHaul.Game.Tests.EndToEnd;

/// <summary>A new game on the shipped level with the tank nearly empty, or the truck badly worn, played by the autopilot:
/// it drives to the start city's fuel station (or repair shop), buys a refill (or repair), waits until it is done and only
/// then goes on to take a job.</summary>
[Collection(GameStaticsCollection.Name)]
public class AutopilotRefuelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_autopilot_fills_up_or_is_repaired_at_the_city_station_before_taking_a_job(bool repair)
    {
        const int cash = 5000;
        using var world = new MissionWorld(firstRunDone: false, level: LevelLoader.Load(LevelLoader.DefaultPath), traffic: true);
        var pilot = world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
        pilot.readingTime = 0.5f;
        var missions = world.Missions;
        // Gauges and prices are read only after this wait, because the limits must hold the
        // truck's real figures before a share of them is set.
        Assert.True(RunUntil(world, () => GameMaster.instance is { init: true } && TruckConditionMaster.instance is { fuelMax: > 0f and < 999f }, 10f),
            "The drive did not start.");
        var condition = TruckConditionMaster.instance!;
        // Only one gauge is lowered, to 30% health or 20% fuel, so the pilot has a single reason
        // to stop.
        if (repair) condition.healthCurrent = 0.3f * condition.healthMax;
        else condition.fuelCurrent = 0.2f * condition.fuelMax;
        world.Game.userCash = cash;
        int cashBefore = cash;
        // Taken before the purchase, to compare with the cash that is gone afterwards.
        int price = repair ? condition.repairPrice : condition.refillPrice;
        // Reads the gauge anew at each call, so the waits below follow it as it fills.
        float Share() => repair ? condition.healthCurrent / condition.healthMax : condition.fuelCurrent / condition.fuelMax;

        Assert.True(RunUntil(world, () => world.Game.userCash < cashBefore, 200f), "Nothing was bought.");
        double boughtAt = world.Time.Elapsed;
        Assert.False(missions.inMission);
        Assert.Equal(cashBefore - price, world.Game.userCash);
        // Single throws unless exactly one station of the active city holds the truck, so this
        // also proves that it stopped within the station's bounds.
        var bought = world.Tiles.activeCity!.furniture!.GetComponentsInChildren<GasRepairStation>()
            .Single(s => Inside(s, world.Scene.Vehicle.Transform.Position));
        Assert.Equal(repair, bought.repairStation);
        Assert.Same(repair ? GameMaster.instance!.repairLabel : GameMaster.instance!.refillLabel, bought.stationLabel);

        Assert.True(RunUntil(world, () => Share() >= 1f, 60f), "The stop was left before it was done.");
        Assert.False(missions.inMission);

        Assert.True(RunUntil(world, () => missions.inMission, 400f), "No job was taken after the stop.");
        Assert.Equal(1, pilot.JobsTaken);
        // The share need not be exactly 1 here: driving on to the job point may use some up, and
        // the upper bound tolerates a slight overfill.
        Assert.InRange(Share(), 0.9f, 1.06f);
        // The same cash as after the first purchase shows that nothing more was bought on the way.
        Assert.Equal(cashBefore - price, world.Game.userCash);
        output.WriteLine($"{(repair ? "Repair" : "Refill")} bought {boughtAt:F1} game s into the drive; job taken at {world.Time.Elapsed:F1} game s.");
    }

    /// <summary>
    /// Measures in the station's own frame, so a rotated station needs no special case. Height is
    /// ignored: a box of size 8 by 4 accepts local X within 4 and Z within 2.
    /// </summary>
    private static bool Inside(GasRepairStation station, System.Numerics.Vector3 at)
    {
        var half = station.GetComponent<Engine.BoxCollider>()!.Size / 2f;
        var local = station.Transform.InverseTransformPoint(at);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Runs frames until <paramref name="done"/>, for at most <paramref name="seconds"/> of frames at 1/60 s.</summary>
    private static bool RunUntil(MissionWorld world, Func<bool> done, float seconds)
    {
        // A limit of 10 seconds gives 600 frames. The condition is tested before each one and once
        // more after the last.
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            world.Frames();
        }
        return done();
    }
}
