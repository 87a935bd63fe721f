using AlpineHaul.Data;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Data.Authored;

/// <summary>The game data authored with the game: the trucks, the initial steering mode and start city, and the
/// initial job slots. It seeds the containers; once a save exists, the save's trucks and jobs are used.</summary>
public sealed class AuthoredGameData
{
    public const string TrucksFile = "trucks.json";
    public const string NewPlayerFile = "new-player.json";
    public const string EconomyFile = "economy.json";

    public AuthoredGameData(IReadOnlyList<AuthoredTruck> trucks, ControlTypes controlType, Location location,
        IReadOnlyList<AuthoredMission> missions, Economy economy)
    {
        if (trucks.Count == 0) throw new ArgumentException("The game needs at least one truck.", nameof(trucks));
        if (missions.Count != MissionSlots) throw new ArgumentException($"The game needs {MissionSlots} job slots.", nameof(missions));
        Trucks = trucks;
        ControlType = controlType;
        Location = location;
        Missions = missions;
        Economy = economy;
    }

    public IReadOnlyList<AuthoredTruck> Trucks { get; }
    public ControlTypes ControlType { get; }
    public Location Location { get; }
    public IReadOnlyList<AuthoredMission> Missions { get; }
    public Economy Economy { get; }

    /// <summary>Reads and checks "trucks.json", "new-player.json" and "economy.json" in <paramref name="contentFolder"/>; a fault is an
    /// <see cref="AuthoredDataException"/> naming the file and the field.</summary>
    public static AuthoredGameData Load(string contentFolder) => AuthoredDataLoader.Load(contentFolder);

    /// <summary>Reads and checks "economy.json" alone, for data built in code round the shipped prices.</summary>
    public static Economy LoadEconomy(string contentFolder) => AuthoredDataLoader.LoadEconomy(contentFolder);

    public TruckData[] CreateTrucks() => Trucks.Select(t => t.Create()).ToArray();

    public Mission[] CreateMissions() => Missions.Select(m => m.Create()).ToArray();
}
