/*
 * Turns the JSON of a level file into cities, tiles and roads: Read opens and parses the file,
 * Convert walks the parsed tree, and a reader per kind of piece builds each entry from the small
 * field readers further down. A bad field does not stop the walk; its reader records a fault and
 * returns a filler such as "" or zero, so one pass gathers faults from the whole tree. Convert
 * drops the result if the fault list grew, which keeps those fillers from the caller. Faults take
 * their piece name from _piece, so a piece reader must set it before reading any field.
 */
using System.Numerics;
using System.Text.Json;
using AlpineHaul.Engine;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Level;

/// <summary>Reads a level file into a <see cref="LevelDefinition"/>, reporting every missing or malformed field by
/// piece and name. A definition is returned only when no field is at fault.</summary>
internal sealed class LevelReader
{
    private readonly string _file;
    private readonly List<LevelFault> _faults;
    /// <summary>
    /// Stamped on each fault as the piece's name. Where a piece has no name its position, such as
    /// "tiles[3]", is used instead, and List puts the previous value back after each entry.
    /// </summary>
    private string _piece = "level";

    private LevelReader(string file, List<LevelFault> faults)
    {
        _file = file;
        _faults = faults;
    }

    /// <summary>
    /// Faults are appended to the caller's list, and a null result means that at least one was
    /// added during this call.
    /// </summary>
    public static LevelDefinition? Read(string path, List<LevelFault> faults)
    {
        var file = Path.GetFileName(path);
        LevelJson? json;
        try
        {
            using var stream = File.OpenRead(path);
            // The size is checked before parsing, so an oversized file is turned away without
            // being deserialized.
            if (stream.Length > LevelLimits.MaxFileBytes)
            {
                faults.Add(new LevelFault(file, "level", "file", $"has {stream.Length} bytes; at most {LevelLimits.MaxFileBytes} are read"));
                return null;
            }
            json = JsonSerializer.Deserialize(stream, LevelJsonContext.Default.LevelJson);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder ends up here too, because those exceptions derive from
            // IOException.
            faults.Add(new LevelFault(file, "level", "file", $"cannot be read ({ex.Message})"));
            return null;
        }
        catch (JsonException ex)
        {
            // The exception's path points at the offending element when the parser knows it;
            // otherwise the fault names the file as a whole.
            faults.Add(new LevelFault(file, "level", ex.Path ?? "file", ex.Message));
            return null;
        }
        // A file whose whole content is the JSON literal null parses without an exception, so it
        // needs its own test.
        if (json is null)
        {
            faults.Add(new LevelFault(file, "level", "file", "holds null"));
            return null;
        }
        return new LevelReader(file, faults).Convert(json);
    }

    private LevelDefinition? Convert(LevelJson json)
    {
        // Comparing with this count, rather than with zero, keeps faults the caller already had in
        // the list from rejecting a good file.
        int before = _faults.Count;
        var cities = List(json.Cities, "cities", ReadCity, required: true, LevelLimits.MaxCities);
        _piece = "level";
        var tiles = List(json.Tiles, "tiles", ReadTile, required: true, LevelLimits.MaxTiles);
        _piece = "level";
        var roads = List(json.Roads, "roads", ReadRoad, required: true, LevelLimits.MaxRoads);
        return _faults.Count == before ? new LevelDefinition(_file, cities, tiles, roads) : null;
    }

    private LevelCity ReadCity(CityJson c, string field)
    {
        // Set before the first field is read, so that even a fault about the missing name carries
        // a usable position such as "cities[0]".
        _piece = c.Name ?? field;
        var name = Text(c.Name, "name");
        // Only a filler for the case where the location is missing. Enum.TryParse also accepts
        // digits, so a text like "99999" can parse without matching a member; the IsDefined test
        // turns that away.
        var location = Location.LYON;
        if (c.Location is null) Fault("location", "is missing");
        else if (!Enum.TryParse(c.Location, ignoreCase: false, out location) || !Enum.IsDefined(location))
            Fault("location", $"\"{c.Location}\" is not a city location");
        return new LevelCity(
            name,
            location,
            Box(c.Volume, "volume", positiveSize: true),
            List(c.Exits, "exits", (e, f) => new LevelExit(Text(e.Name, f + ".name"), Vec3(e.Position, f + ".position")), required: true),
            List(c.JobPoints, "jobPoints", (p, f) => Vec3(p, f), required: true),
            Pose(c.SpawnPoint, "spawnPoint"),
            Vec2(c.MapPoint, "mapPoint"),
            List(c.Neighbors, "neighbors", (n, f) => n, required: true),
            List(c.Lights, "lights", ReadLight, required: false),
            Scenery(c.Scenery, "scenery"),
            List(c.Stations, "stations", ReadStation, required: false),
            List(c.LimitZones, "limitZones", (b, f) => Box(b, f, positiveSize: true), required: false),
            List(c.JobLabels, "jobLabels", (l, f) => Text(l, f), required: false));
    }

    private LevelTile ReadTile(TileJson t, string field)
    {
        _piece = t.Name ?? field;
        // Length and speedLimit must be reported here, because the calls below would quietly read
        // them as 0 and false. Bend and rise have no such test: leaving them out means a straight,
        // level tile.
        if (t.Length is null) Fault("length", "is missing");
        if (t.SpeedLimit is null) Fault("speedLimit", "is missing");
        return new LevelTile(
            Text(t.Name, "name"),
            Finite(t.Length, "length"),
            Finite(t.Bend, "bend"),
            Finite(t.Rise, "rise"),
            t.SpeedLimit ?? false,
            Box(t.Volume, "volume", positiveSize: true),
            Scenery(t.Scenery, "scenery"),
            List(t.Stations, "stations", ReadStation, required: false),
            List(t.LimitZones, "limitZones", (b, f) => Box(b, f, positiveSize: true), required: false));
    }

    private LevelRoad ReadRoad(RoadJson r, string field)
    {
        _piece = r.Name ?? field;
        // If the whole start or finish object is missing, the ?. passes null on and both its city
        // and its exit are reported.
        return new LevelRoad(
            Text(r.Name, "name"),
            Text(r.Start?.City, "start.city"),
            Text(r.Start?.Exit, "start.exit"),
            List(r.Tiles, "tiles", (t, f) => t, required: true),
            Text(r.Finish?.City, "finish.city"),
            Text(r.Finish?.Exit, "finish.exit"));
    }

    private LevelLight ReadLight(LightJson l, string field) =>
        new(Vec3(l.Position, field + ".position"), List(l.Governs, field + ".governs", (g, f) => g, required: true));

    private LevelStation ReadStation(StationJson s, string field)
    {
        bool repair = false;
        if (s.Kind == "repair") repair = true;
        else if (s.Kind != "fuel") Fault(field + ".kind", "must be \"fuel\" or \"repair\"");
        // A station holds its centre and size directly, so they are wrapped in a box to share its
        // checks; faults then read "stations[0].size".
        return new LevelStation(repair, Box(new BoxJson { Center = s.Center, Size = s.Size }, field, positiveSize: true));
    }

    private LevelScenery Scenery(SceneryJson? s, string field)
    {
        // Scenery is optional: without it the piece gets no boxes and an anchor at its own origin.
        if (s is null) return new LevelScenery(new LevelPose(Vector3.Zero, 0f), []);
        var anchor = s.Anchor is null ? new LevelPose(Vector3.Zero, 0f) : Pose(s.Anchor, field + ".anchor");
        var boxes = List(s.Boxes, field + ".boxes", (b, f) =>
        {
            var box = Box(b, f, positiveSize: true);
            // Grey is silent only when the colour is left out; a malformed one also gives grey but
            // with a fault. The range 0 to 1 is left to LevelValidator.
            var color = b.Color is null ? Color.Gray : Colour(b.Color, f + ".color");
            return new LevelSceneryBox(box.Center, box.Size, color);
        }, required: false, LevelLimits.MaxSceneryBoxes);
        return new LevelScenery(anchor, boxes, s.Style);
    }

    /// <summary>
    /// Reads each entry with the given reader, passing it an indexed field name such as "exits[2]".
    /// Null and empty lists are treated alike: a fault if required, otherwise an empty result.
    /// </summary>
    private List<TOut> List<TIn, TOut>(List<TIn?>? items, string field, Func<TIn, string, TOut> read, bool required,
        int max = LevelLimits.MaxPieceEntries)
        where TIn : class
    {
        var result = new List<TOut>();
        if (items is null || items.Count == 0)
        {
            if (required) Fault(field, "needs at least one entry");
            return result;
        }
        // A list over the limit is reported once and none of its entries are read, which bounds
        // both the work and the number of faults.
        if (items.Count > max)
        {
            Fault(field, $"has {items.Count} entries; at most {max} are allowed");
            return result;
        }
        var piece = _piece;
        for (int i = 0; i < items.Count; i++)
        {
            var f = $"{field}[{i}]";
            if (items[i] is { } item) result.Add(read(item, f));
            else Fault(f, "is null");
            // Entry readers may have changed the piece name; restoring it lets a null entry that
            // follows be blamed on the owner of the list.
            _piece = piece;
        }
        return result;
    }

    private string Text(string? value, string field)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Fault(field, "is missing");
            return "";
        }
        return value;
    }

    private LevelBox Box(BoxJson? b, string field, bool positiveSize)
    {
        if (b is null)
        {
            Fault(field, "is missing");
            return default;
        }
        var size = Vec3(b.Size, field + ".size");
        // The length test avoids a second fault for a size that is missing or has the wrong count,
        // since Vec3 has reported it and returned zeros.
        if (positiveSize && b.Size is { Length: 3 } && (size.X <= 0 || size.Y <= 0 || size.Z <= 0))
            Fault(field + ".size", "every extent must be positive");
        return new LevelBox(Vec3(b.Center, field + ".center"), size);
    }

    private LevelPose Pose(PoseJson? p, string field)
    {
        if (p is null)
        {
            Fault(field, "is missing");
            return default;
        }
        if (p.Heading is null) Fault(field + ".heading", "is missing");
        return new LevelPose(Vec3(p.Position, field + ".position"), Finite(p.Heading, field + ".heading"));
    }

    /// <summary>The number, or 0 with a fault when it is given but not finite (a missing one is reported by the caller).</summary>
    private float Finite(float? value, string field)
    {
        if (value is not float v) return 0f;
        if (float.IsFinite(v)) return v;
        Fault(field, "is not a finite number");
        return 0f;
    }

    private Vector3 Vec3(float[]? v, string field) =>
        Numbers(v, 3, field) ? new Vector3(v![0], v[1], v[2]) : Vector3.Zero;

    private Vector2 Vec2(float[]? v, string field) =>
        Numbers(v, 2, field) ? new Vector2(v![0], v[1]) : Vector2.Zero;

    private Color Colour(float[] v, string field) =>
        Numbers(v, 3, field) ? new Color(v[0], v[1], v[2]) : Color.Gray;

    /// <summary>
    /// Reports the first problem only. True guarantees a non-null array of exactly count finite
    /// numbers, which is what lets the callers index it with v!.
    /// </summary>
    private bool Numbers(float[]? v, int count, string field)
    {
        if (v is null) Fault(field, "is missing");
        else if (v.Length != count) Fault(field, $"needs {count} numbers");
        else if (v.Any(x => !float.IsFinite(x))) Fault(field, "holds a number that is not finite");
        else return true;
        return false;
    }

    private void Fault(string field, string problem) => _faults.Add(new LevelFault(_file, _piece, field, problem));
}
