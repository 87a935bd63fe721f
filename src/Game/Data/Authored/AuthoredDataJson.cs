using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpineHaul.Data.Authored;

// The files as written; every field is optional here so that a missing one is reported by name. A truck's tuning
// and look sections are read into their records directly, after a check that names any field they lack.

internal sealed class TrucksJson
{
    public List<TruckJson?>? Trucks { get; set; }
}

internal sealed class TruckJson
{
    public string? Name { get; set; }
    public int? Price { get; set; }
    public float? Speed { get; set; }
    public float? Health { get; set; }
    public float? Accel { get; set; }

    // Read whole once every field is known to be there: see AuthoredDataLoader.Section.
    public JsonElement? Chassis { get; set; }
    public JsonElement? Wheels { get; set; }
    public JsonElement? Drivetrain { get; set; }
    public JsonElement? Tyres { get; set; }
    public JsonElement? Look { get; set; }
}

internal sealed class NewPlayerJson
{
    public string? ControlType { get; set; }
    public string? Location { get; set; }
    public List<MissionJson?>? Missions { get; set; }
}

internal sealed class MissionJson
{
    public int StartCity { get; set; }
    public int StartPoint { get; set; }
    public int FinishCity { get; set; }
    public int FinishPoint { get; set; }
    public int Reward { get; set; }
    public float Distance { get; set; }
    public string CargoType { get; set; } = "PETROL";
}

internal sealed class EconomyJson
{
    public int? NewPlayerCash { get; set; }
    public int? RefillPrice { get; set; }
    public int? RepairPrice { get; set; }
    public int? SpeedingFine { get; set; }
    public float? FuelBurnRate { get; set; }
    public RewardRatesJson? Rewards { get; set; }
    public List<int>? UpgradePrices { get; set; }
}

internal sealed class RewardRatesJson
{
    public float? PerKilometre { get; set; }
    public float? LowShare { get; set; }
    public float? HighShare { get; set; }
    public float? CancelPenaltyShare { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(TrucksJson))]
[JsonSerializable(typeof(NewPlayerJson))]
[JsonSerializable(typeof(EconomyJson))]
[JsonSerializable(typeof(TruckChassis))]
[JsonSerializable(typeof(TruckWheels))]
[JsonSerializable(typeof(TruckDrivetrain))]
[JsonSerializable(typeof(TruckTyres))]
[JsonSerializable(typeof(TruckLook))]
internal sealed partial class AuthoredDataJsonContext : JsonSerializerContext;
