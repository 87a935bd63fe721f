/*
 * Holds a level file's JSON exactly as parsed, before any of it is checked or turned into the
 * level records. LevelJson is the root and the other classes nest beneath it, filled by the
 * source-generated context at the end. Property names are matched in camel case, and a property
 * with no counterpart here makes parsing fail, so a new field in the file needs a property here
 * too. Comments and trailing commas are accepted.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpineHaul.Level;

// The level file as written; every field is optional here so that a missing one is reported by name.

internal sealed class LevelJson
{
    public List<CityJson?>? Cities { get; set; }
    public List<TileJson?>? Tiles { get; set; }
    public List<RoadJson?>? Roads { get; set; }
}

internal sealed class CityJson
{
    public string? Name { get; set; }
    public string? Location { get; set; }
    public BoxJson? Volume { get; set; }
    public List<ExitJson?>? Exits { get; set; }
    /// <summary>
    /// Each point is a bare number array, so parsing accepts any length, and both the list and its
    /// entries can be null. Whoever reads them must check the length before indexing.
    /// </summary>
    public List<float[]?>? JobPoints { get; set; }
    public List<string?>? JobLabels { get; set; }
    public PoseJson? SpawnPoint { get; set; }
    public float[]? MapPoint { get; set; }
    public List<string?>? Neighbors { get; set; }
    public List<LightJson?>? Lights { get; set; }
    public SceneryJson? Scenery { get; set; }
    public List<StationJson?>? Stations { get; set; }
    public List<BoxJson?>? LimitZones { get; set; }
}

internal sealed class ExitJson
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
}

internal sealed class TileJson
{
    public string? Name { get; set; }
    /// <summary>
    /// Nullable so that a written 0 stays distinct from a missing value.
    /// </summary>
    public float? Length { get; set; }
    public float? Bend { get; set; }
    public float? Rise { get; set; }
    public bool? SpeedLimit { get; set; }
    public BoxJson? Volume { get; set; }
    public SceneryJson? Scenery { get; set; }
    public List<StationJson?>? Stations { get; set; }
    public List<BoxJson?>? LimitZones { get; set; }
}

internal sealed class RoadJson
{
    public string? Name { get; set; }
    public RoadEndJson? Start { get; set; }
    public List<string?>? Tiles { get; set; }
    public RoadEndJson? Finish { get; set; }
}

internal sealed class RoadEndJson
{
    public string? City { get; set; }
    public string? Exit { get; set; }
}

/// <summary>
/// Serves volumes, limit zones and scenery boxes alike, so parsing accepts a colour on all of them.
/// </summary>
internal sealed class BoxJson
{
    public float[]? Center { get; set; }
    public float[]? Size { get; set; }
    public float[]? Color { get; set; }
}

internal sealed class PoseJson
{
    public float[]? Position { get; set; }
    public float? Heading { get; set; }
}

internal sealed class LightJson
{
    public float[]? Position { get; set; }
    public List<string?>? Governs { get; set; }
}

internal sealed class SceneryJson
{
    public PoseJson? Anchor { get; set; }
    public List<BoxJson?>? Boxes { get; set; }
    public string? Style { get; set; }
}

internal sealed class StationJson
{
    /// <summary>
    /// Kept as free text: parsing accepts any word, so an unknown kind has to be caught afterwards.
    /// </summary>
    public string? Kind { get; set; }
    public float[]? Center { get; set; }
    public float[]? Size { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelJson))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
