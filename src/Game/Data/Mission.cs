using AlpineHaul.Engine;

namespace AlpineHaul.Data;

/// <summary>One delivery job slot: where it starts and ends (indexes into the level's cities and job points), its
/// reward, route length in kilometres, whether it is under way, and its cargo. Plain saved data: the pieces the
/// indexes name are looked up by the missions' <c>MissionLookups</c>.</summary>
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
}
