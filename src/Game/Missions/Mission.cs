using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Missions;

/// <summary>One delivery job slot: where it starts and ends (indexes into the level's cities and job points), its
/// reward, route length in kilometres, whether it is under way, and its cargo.</summary>
public sealed class Mission
{
    public int _startCity;
    public int _startPoint;
    public int _finishCity;
    public int _finishPoint;
    public int reward;
    public float distance;
    public bool active;

    /// <summary>The cargo names every new job draws from; also the names the trailers carry.</summary>
    public static IReadOnlyList<string> CargoNames { get; } =
        ["PETROL", "ELECTRONICS", "FOOD", "SPARE PARTS", "CARS", "CHEMICALS", "TEXTILE", "COSMETICS"];

    // Saved with every job, so a save keeps the list it was written with.
    private string[] cargoTypes = [.. CargoNames];

    public string cargoType = "PETROL";

    /// <summary>The cargo names as saved; for the save file only.</summary>
    internal string[] CargoTypes
    {
        get => cargoTypes;
        set => cargoTypes = value;
    }

    /// <summary>Draws this job's cargo uniformly from the cargo list.</summary>
    public void RandomizeCargoType(GameRandom random) => cargoType = cargoTypes[random.Range(0, cargoTypes.Length)];

    // A job keeps indexes, not pieces: the pieces exist only in the driving scene's tiles master.

    public City startCity
    {
        get => Cities[_startCity];
        set => _startCity = FindCity(value);
    }

    /// <summary>The pick-up point; written after <see cref="startCity"/>, whose points it is looked up in.</summary>
    public MissionPoint startPoint
    {
        get => MissionPoint.Of(startCity.missionPoints[_startPoint]);
        set => _startPoint = FindPoint(value, Cities[_startCity].missionPoints);
    }

    public City finishCity
    {
        get => Cities[_finishCity];
        set => _finishCity = FindCity(value);
    }

    /// <summary>The delivery point; written after <see cref="finishCity"/>.</summary>
    public MissionPoint finishPoint
    {
        get => MissionPoint.Of(finishCity.missionPoints[_finishPoint]);
        set => _finishPoint = FindPoint(value, Cities[_finishCity].missionPoints);
    }

    /// <summary>The index of <paramref name="city"/> in the cities pool: the last match, or 0 when it is not there.</summary>
    public int FindCity(City? city)
    {
        var cities = Cities;
        int index = 0;
        for (int i = 0; i < cities.Length; i++)
        {
            if (ReferenceEquals(cities[i], city)) index = i;
        }
        return index;
    }

    /// <summary>The index of <paramref name="point"/> among <paramref name="points"/>: the last match, or 0 when absent.</summary>
    public int FindPoint(MissionPoint? point, IReadOnlyList<SceneObject> points)
    {
        int index = 0;
        for (int i = 0; i < points.Count; i++)
        {
            if (point is not null && ReferenceEquals(points[i], point.SceneObject)) index = i;
        }
        return index;
    }

    private static City[] Cities =>
        TilesMaster.instance?.citiesPool ?? throw new InvalidOperationException("Jobs need the tiles master's cities.");
}
