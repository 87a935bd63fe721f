using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.World;

namespace AlpineHaul.Missions;

// Generating the offers and finding the road of the job taken.
public sealed partial class MissionMaster
{
    private Road? missionRoad;

    // The job drives its road from the road's finish city to its start city.
    private bool inverse;

    /// <summary>The road between the two cities of the job under way, as found when it was taken.</summary>
    public Road? MissionRoad => missionRoad;

    public bool Inverse => inverse;

    /// <summary>Fills every job slot with a fresh offer starting at <paramref name="mp"/>: a cargo, a neighbouring
    /// city (one slot per neighbour when there are as many neighbours as slots), one of its job points, the route
    /// length and a reward drawn around it.</summary>
    public void RandomizeMissions(MissionPoint mp)
    {
        var dc = Data;
        var random = Runtime.Random;
        var city = mp.city ?? throw new InvalidOperationException($"Job point '{mp.Name}' has no city.");
        var neighbors = city.neighbors;
        var missions = dc.missions;
        int capacity = dc.trucksData[dc.lastTruck].upgData.capacity;
        for (int i = 0; i < missions.Length; i++)
        {
            var job = missions[i];
            job.RandomizeCargoType(random);
            job._startCity = job.FindCity(city);
            job.startPoint = mp;
            job.finishCity = neighbors.Length == missions.Length ? neighbors[i] : neighbors[random.Range(0, neighbors.Length)];
            var points = job.finishCity.missionPoints;
            job.finishPoint = MissionPoint.Of(points[random.Range(0, points.Length)]);
            job.distance = RouteLength(job) / 1000f;
            var (low, high) = MissionMoney.RewardRange(job.distance, dc.Economy.Rewards);
            job.reward = MissionMoney.Reward(random.Range(low, high), capacity);
            job.active = false;
        }
        UpdateMissionsInfo();
    }

    /// <summary>Metres along every road joining the job's two cities, either way round, plus the legs inside the
    /// cities from the road's joints to the pick-up and delivery points.</summary>
    private static float RouteLength(Mission job)
    {
        var start = job.startCity;
        var finish = job.finishCity;
        var pickUp = job.startPoint.Transform.Position;
        var delivery = job.finishPoint.Transform.Position;
        float length = 0f;
        foreach (var road in Roads)
        {
            var from = road.StartCity;
            var to = road.FinishCity;
            if (ReferenceEquals(from, start) && ReferenceEquals(to, finish))
                length += TilesLength(road) + Between(road.startCityCon, pickUp) + Between(road.finishCityCon, delivery);
            else if (ReferenceEquals(from, finish) && ReferenceEquals(to, start))
                length += TilesLength(road) + Between(road.finishCityCon, pickUp) + Between(road.startCityCon, delivery);
        }
        return length;
    }

    private void FindMissionRoad(Mission job)
    {
        var start = job.startCity;
        var finish = job.finishCity;
        // Not the last job's road when the level joins these two cities by none.
        missionRoad = null;
        inverse = false;
        foreach (var road in Roads)
        {
            if (ReferenceEquals(road.StartCity, start) && ReferenceEquals(road.FinishCity, finish))
            {
                missionRoad = road;
                inverse = false;
            }
            else if (ReferenceEquals(road.StartCity, finish) && ReferenceEquals(road.FinishCity, start))
            {
                missionRoad = road;
                inverse = true;
            }
        }
    }

    internal static float TilesLength(Road road)
    {
        float length = 0f;
        foreach (var tile in road.tiles) length += TileLength(tile);
        return length;
    }

    /// <summary>The straight line between a tile's two joints.</summary>
    internal static float TileLength(Tile tile) => Between(tile.frontCon, tile.rearCon!.Transform.Position);

    private static float Between(Connector? joint, Vector3 point) =>
        joint is null ? 0f : Vector3.Distance(joint.Transform.Position, point);

    private static Road[] Roads => TilesMaster.instance?.roads ?? [];
}
