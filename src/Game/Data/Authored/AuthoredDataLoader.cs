/*
 * Loads the three authored files from one folder and builds an AuthoredGameData from them. Load
 * reads the trucks first, then the new player's settings and job slots, then the economy;
 * LoadEconomy also works alone. Read turns a file into plain JSON classes, and the later steps
 * check those and build the records the game uses. File errors, malformed JSON and refused values
 * leave as AuthoredDataException, and the first one ends the load.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using AlpineHaul.Data.Save;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Data.Authored;

/// <summary>Reads the authored game data and checks every field the game relies on, including that a save of it
/// stays within what the save reader accepts.</summary>
internal static partial class AuthoredDataLoader
{
    public static AuthoredGameData Load(string contentFolder)
    {
        var trucksPath = Path.Combine(contentFolder, AuthoredGameData.TrucksFile);
        var newPlayerPath = Path.Combine(contentFolder, AuthoredGameData.NewPlayerFile);
        var trucks = ReadTrucks(trucksPath, Read(trucksPath, AuthoredDataJsonContext.Default.TrucksJson));
        var newPlayer = Read(newPlayerPath, AuthoredDataJsonContext.Default.NewPlayerJson);
        return new AuthoredGameData(
            trucks,
            EnumName<ControlTypes>(newPlayer.ControlType, newPlayerPath, "controlType"),
            EnumName<Location>(newPlayer.Location, newPlayerPath, "location"),
            ReadMissions(newPlayerPath, newPlayer.Missions),
            LoadEconomy(contentFolder));
    }

    public static Economy LoadEconomy(string contentFolder)
    {
        var path = Path.Combine(contentFolder, AuthoredGameData.EconomyFile);
        return ReadEconomy(path, Read(path, AuthoredDataJsonContext.Default.EconomyJson));
    }

    /// <summary>
    /// A missing file or folder raises a kind of IOException, so it is reported like a locked one.
    /// The null fault thrown inside the try matches neither catch and leaves unchanged.
    /// </summary>
    private static T Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            using var file = File.OpenRead(path);
            return JsonSerializer.Deserialize(file, type) ?? throw Fault(path, "the file holds null");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AuthoredDataException($"{path}: cannot be read ({ex.Message})", ex);
        }
        catch (JsonException ex)
        {
            // Bad syntax, a value of the wrong type and, as the context disallows unmapped
            // members, a misspelt field name land here. Truck sections are kept raw at this stage,
            // so Section looks for such faults inside them.
            throw new AuthoredDataException($"{path}: {ex.Message}", ex);
        }
    }

    private static List<AuthoredMission> ReadMissions(string path, List<MissionJson?>? entries)
    {
        // The count must match exactly because the AuthoredGameData constructor refuses any other.
        if (entries is null || entries.Count != MissionSlots) throw Fault(path, $"missions: exactly {MissionSlots} job entries are needed");
        var missions = new List<AuthoredMission>();
        for (int i = 0; i < entries.Count; i++)
        {
            var field = $"missions[{i}]";
            // The numbers in MissionJson are not nullable, so an omitted one reads as 0 and
            // passes; an omitted cargo type becomes PETROL and is looked up like a written one.
            var m = entries[i] ?? throw Fault(path, $"{field} is null");
            NotNegative(m.StartCity, path, $"{field}.startCity");
            NotNegative(m.StartPoint, path, $"{field}.startPoint");
            NotNegative(m.FinishCity, path, $"{field}.finishCity");
            NotNegative(m.FinishPoint, path, $"{field}.finishPoint");
            NotNegative(m.Reward, path, $"{field}.reward");
            if (m.Distance < 0) throw Fault(path, $"{field}.distance must not be negative");
            if (!Mission.CargoNames.Contains(m.CargoType))
                throw Fault(path, $"{field}.cargoType \"{m.CargoType}\" is not one of {string.Join(", ", Mission.CargoNames)}");
            missions.Add(new AuthoredMission(m.StartCity, m.StartPoint, m.FinishCity, m.FinishPoint, m.Reward, m.Distance, m.CargoType));
        }
        return missions;
    }

    private static T EnumName<T>(string? value, string path, string field) where T : struct, Enum
    {
        if (value is null) throw Fault(path, $"{field} is missing");
        // Names only: a number would pass Enum.TryParse.
        if (!Enum.GetNames<T>().Contains(value)) throw Fault(path, $"{field} \"{value}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
        // The check above matches whole names and their case, so Parse gets a name it knows.
        return Enum.Parse<T>(value);
    }

    private static float Positive(float? value, string path, string field)
    {
        var v = value ?? throw Fault(path, $"{field} is missing");
        if (!float.IsFinite(v) || v <= 0) throw Fault(path, $"{field} must be greater than 0");
        return v;
    }

    /// <summary>
    /// This int overload serves the job fields; the one taking a nullable float returns its value
    /// and serves the economy.
    /// </summary>
    private static void NotNegative(int value, string path, string field)
    {
        if (value < 0) throw Fault(path, $"{field} must not be negative");
    }

    private static AuthoredDataException Fault(string path, string problem) => new($"{path}: {problem}");
}
