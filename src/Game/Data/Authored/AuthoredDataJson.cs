using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpineHaul.Data.Authored;

// The files as written; every field is optional here so that a missing one is reported by name.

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
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(TrucksJson))]
[JsonSerializable(typeof(NewPlayerJson))]
[JsonSerializable(typeof(EconomyJson))]
internal sealed partial class AuthoredDataJsonContext : JsonSerializerContext;
