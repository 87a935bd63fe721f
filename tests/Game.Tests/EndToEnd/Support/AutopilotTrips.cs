using System.Globalization;
using System.Text;
using AlpineHaul.Autopilot;
using AlpineHaul.Data;
using AlpineHaul.GameFlow;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Level;
using AlpineHaul.Missions;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.EndToEnd.Support;

/// <summary>One trip of the autopilot: a job from one city to its neighbour, and how it went.</summary>
internal sealed record TripResult(string From, string To, bool Delivered, double Seconds, int Crashes, int Recoveries, int BackOffs, string Note);

/// <summary>Drives every road of the shipped level both ways with the autopilot, as one drive where it can: the trips
/// follow a round that uses each road once in each direction, every offer screen's first job is pointed at the round's
/// next city, and a trip that fails is followed by a new game in the next trip's city.</summary>
internal static class AutopilotTrips
{
    private const float ToJobPoint = 300f;
    private const float ToDelivery = 900f;

    public static List<TripResult> Run(int seed, bool traffic, string? from = null, string? to = null)
    {
        var level = LevelLoader.Load(LevelLoader.DefaultPath);
        var round = Round(level);
        if (from is not null) round = round.Where(t => t.From == from && (to is null || t.To == to)).ToList();
        var results = new List<TripResult>();
        MissionWorld? world = null;
        AutopilotDriver? pilot = null;
        try
        {
            foreach (var (start, finish) in round)
            {
                if (world is null || world.Tiles.activeCity?.Name != start)
                {
                    world?.Dispose();
                    var location = Enum.Parse<DataContainer.Location>(start);
                    world = new MissionWorld(dc => dc.location = location, level: level, traffic: traffic, seed: seed);
                    pilot = world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
                    pilot.readingTime = 0.2f;
                }
                var result = Trip(world, pilot!, start, finish);
                results.Add(result);
                if (!result.Delivered)
                {
                    world.Dispose();
                    world = null;
                }
            }
        }
        finally
        {
            world?.Dispose();
        }
        return results;
    }

    private static TripResult Trip(MissionWorld world, AutopilotDriver pilot, string start, string finish)
    {
        var missions = world.Missions;
        var game = GameMaster.instance!;
        var destination = world.City(finish);
        if (!Until(world, () => missions.selectMissionScreen!.ActiveSelf, ToJobPoint, out _))
            return new TripResult(start, finish, false, 0, 0, 0, 0, "never reached a job point");
        // The first offer goes to the round's next city, at a job point the run's random numbers pick.
        var job = world.Game.missions[0];
        job.finishCity = destination;
        job.finishPoint = MissionPoint.Of(destination.missionPoints[world.Runtime.Random.Range(0, destination.missionPoints.Length)]);
        missions.UpdateMissionsInfo();
        if (!Until(world, () => missions.inMission, 10f, out _)) return new TripResult(start, finish, false, 0, 0, 0, 0, "the job was not taken");

        double taken = world.Time.Elapsed;
        int recoveries = pilot.Recoveries;
        int backOffs = pilot.BackOffs;
        int crashes = 0;
        var condition = TruckConditionMaster.instance!;
        float health = condition.healthCurrent;
        bool delivered = Until(world, () => !missions.inMission || game.state == GameMaster.GameState.LOSE, ToDelivery, out _, () =>
        {
            if (condition.healthCurrent < health) crashes++;
            health = condition.healthCurrent;
        }) && game.state != GameMaster.GameState.LOSE && ReferenceEquals(world.Tiles.activeCity, destination);
        string note = delivered ? "" : game.state == GameMaster.GameState.LOSE ? "drive lost" : missions.inMission ? "not delivered in time" : "delivered elsewhere";
        return new TripResult(start, finish, delivered, world.Time.Elapsed - taken, crashes, pilot.Recoveries - recoveries, pilot.BackOffs - backOffs, note);
    }

    /// <summary>Runs frames until <paramref name="done"/>, for at most <paramref name="seconds"/> of game time.</summary>
    private static bool Until(MissionWorld world, Func<bool> done, float seconds, out double took, Action? everyFrame = null)
    {
        double start = world.Time.Elapsed;
        // Frames while a screen pauses the game add no game time: count them too, at most a minute's worth.
        for (int paused = 0; world.Time.Elapsed - start < seconds && paused < 3600;)
        {
            if (done()) break;
            double before = world.Time.Elapsed;
            world.Frames();
            everyFrame?.Invoke();
            if (world.Time.Elapsed == before) paused++;
        }
        took = world.Time.Elapsed - start;
        return done();
    }

    /// <summary>A round from the first city over every road once each way, found by joining circuits (each city has as
    /// many roads in as out, so one round covers them all).</summary>
    public static List<(string From, string To)> Round(LevelDefinition level)
    {
        var left = new Dictionary<string, Queue<string>>();
        foreach (var road in level.Roads)
        {
            foreach (var (a, b) in new[] { (road.StartCity, road.FinishCity), (road.FinishCity, road.StartCity) })
            {
                if (!left.TryGetValue(a, out var q)) left[a] = q = new Queue<string>();
                q.Enqueue(b);
            }
        }
        var stack = new Stack<string>([level.Cities[0].Name]);
        var path = new List<string>();
        while (stack.Count > 0)
        {
            var at = stack.Peek();
            if (left.TryGetValue(at, out var q) && q.Count > 0) stack.Push(q.Dequeue());
            else path.Add(stack.Pop());
        }
        path.Reverse();
        return path.Zip(path.Skip(1), (a, b) => (a, b)).ToList();
    }

    public static string Table(int seed, IReadOnlyList<TripResult> trips)
    {
        var text = new StringBuilder().AppendLine(CultureInfo.InvariantCulture, $"seed {seed}: {trips.Count(t => t.Delivered)} of {trips.Count} delivered");
        text.AppendLine("trip                 delivered  game s  crashes  recoveries  back-offs");
        foreach (var t in trips)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{t.From + "→" + t.To,-20} {(t.Delivered ? "yes" : "NO"),-9} {t.Seconds,7:F1} {t.Crashes,8} {t.Recoveries,11} {t.BackOffs,10}  {t.Note}");
        }
        return text.ToString();
    }
}
