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

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(TrucksJson))]
[JsonSerializable(typeof(NewPlayerJson))]
internal sealed partial class AuthoredDataJsonContext : JsonSerializerContext;
