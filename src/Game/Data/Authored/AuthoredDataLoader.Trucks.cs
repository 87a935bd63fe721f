/*
 * Checks the truck list in two stages. ReadTrucks takes each entry in file order, settles its name
 * first so that later faults can quote it, then its price and stats, and passes the five raw
 * sections through Section and a Checked overload picked by the section's record type. Section
 * compares the field names, deserializes and demands positive numbers; Checked adds the rules
 * particular to one record and relies on that. The first fault throws, so no partial list is
 * returned.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using AlpineHaul.Data.Save;

namespace AlpineHaul.Data.Authored;

// "trucks.json": each truck one entry with its stats, tuning and look; a fault names the file, the truck and the field.
internal static partial class AuthoredDataLoader
{
    private static List<AuthoredTruck> ReadTrucks(string path, TrucksJson file)
    {
        if (file.Trucks is not { Count: > 0 } entries) throw Fault(path, "trucks: at least one truck is needed");
        if (entries.Count > SaveFileLimits.MaxArrayLength) throw Fault(path, $"trucks: more than {SaveFileLimits.MaxArrayLength} trucks");
        var trucks = new List<AuthoredTruck>();
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i] ?? throw Fault(path, $"trucks[{i}] is null");
            var name = t.Name;
            // With no name to quote, the fault carries only the index.
            if (string.IsNullOrWhiteSpace(name)) throw new TruckAt(path, i, null).Fault("name", "is missing");
            var at = new TruckAt(path, i, name);
            if (name.Length > SaveFileLimits.MaxStringLength) throw at.Fault("name", $"is longer than {SaveFileLimits.MaxStringLength} characters");
            // The list holds just the earlier entries, at their file indexes, since a bad entry
            // throws instead of being skipped. With one name at entries 0 and 2, the fault lands
            // on trucks[2].name and points back to trucks[0]. The comparison is case-sensitive.
            int twin = trucks.FindIndex(other => other.Name == name);
            if (twin >= 0) throw at.Fault("name", $"is the name of trucks[{twin}] too");
            int price = t.Price ?? throw at.Fault("price", "is missing");
            if (price < 0) throw at.Fault("price", "must not be negative");
            var context = AuthoredDataJsonContext.Default;
            trucks.Add(new AuthoredTruck(name, price,
                Positive(t.Speed, at, "speed"),
                Positive(t.Health, at, "health"),
                Positive(t.Accel, at, "accel"),
                Checked(Section(t.Chassis, context.TruckChassis, at, "chassis"), at),
                Checked(Section(t.Wheels, context.TruckWheels, at, "wheels"), at),
                Checked(Section(t.Drivetrain, context.TruckDrivetrain, at, "drivetrain"), at),
                Checked(Section(t.Tyres, context.TruckTyres, at, "tyres"), at),
                Checked(Section(t.Look, context.TruckLook, at, "look"), at)));
        }
        return trucks;
    }

    /// <summary>Reads one section once its fields are exactly those of its record, each number greater than 0 (vectors
    /// and colours are checked by their section).</summary>
    private static T Section<T>(JsonElement? element, JsonTypeInfo<T> type, TruckAt at, string section) where T : class
    {
        // An absent section and a value of another kind, such as a number or an array, are both
        // reported as missing.
        if (element is not { ValueKind: JsonValueKind.Object } json) throw at.Fault(section, "is missing");
        // The keys are the JSON names, camel-cased by the context's naming policy, so they compare
        // directly with the file's members.
        var fields = type.Properties.ToDictionary(p => p.Name);
        foreach (var member in json.EnumerateObject())
        {
            if (!fields.ContainsKey(member.Name)) throw at.Fault($"{section}.{member.Name}", $"is not a field of {section}");
        }
        // Without this pass an omitted chromeStacks would silently read as false, which the number
        // check below lets through.
        foreach (var name in fields.Keys)
        {
            if (!json.TryGetProperty(name, out _)) throw at.Fault($"{section}.{name}", "is missing");
        }
        T value;
        try
        {
            value = json.Deserialize(type) ?? throw at.Fault(section, "is null");
        }
        catch (JsonException ex)
        {
            // The path is "$.field" or "$.field[i]".
            var name = ex.Path is { Length: > 2 } path ? path[2..].Split('[')[0] : "";
            // For "$.centreOfMass[1]" the name is "centreOfMass", which finds its field; a bare
            // "$" gives an empty name, and the fault then covers the whole section.
            var field = fields.GetValueOrDefault(name);
            if (field is null) throw at.Fault(section, "cannot be read");
            throw at.Fault($"{section}.{name}", field.PropertyType.IsEnum ? OneOf(field.PropertyType) : "has a value of the wrong kind");
        }
        foreach (var field in type.Properties)
        {
            // Flags, enums and arrays take the last arm; a boxed enum does not match int, so a
            // member worth 0, such as CabOver, is accepted.
            bool positive = field.Get!(value) switch
            {
                float f => f > 0,
                int n => n > 0,
                _ => true,
            };
            if (!positive) throw at.Fault($"{section}.{field.Name}", "must be greater than 0");
        }
        return value;
    }

    private static string OneOf(Type enumType) => $"must be one of {string.Join(", ", Enum.GetNames(enumType))}";

    private static TruckChassis Checked(TruckChassis chassis, TruckAt at)
    {
        if (chassis.CentreOfMass.Length != 3) throw at.Fault("chassis.centreOfMass", "must be three numbers: x, y, z");
        return chassis;
    }

    private static TruckWheels Checked(TruckWheels wheels, TruckAt at)
    {
        AtMostOne(wheels.RestCompressionShare, at, "wheels.restCompressionShare");
        return wheels;
    }

    private static TruckDrivetrain Checked(TruckDrivetrain d, TruckAt at)
    {
        // Each step must be a strict rise: 600, 1000, 1800, 2200 passes, while equal shift points
        // are refused.
        if (!(d.IdleRpm < d.ShiftDownRpm && d.ShiftDownRpm < d.ShiftUpRpm && d.ShiftUpRpm < d.MaxRpm))
            throw at.Fault("drivetrain", "revs must rise from idleRpm through shiftDownRpm and shiftUpRpm to maxRpm");
        // Both ends are excluded: with an idle of 600 and a maximum of 2200, a launch at exactly
        // 600 or 2200 fails.
        if (!(d.LaunchRpm > d.IdleRpm && d.LaunchRpm < d.MaxRpm))
            throw at.Fault("drivetrain.launchRpm", "must lie between idleRpm and maxRpm");
        AtMostOne(d.Efficiency, at, "drivetrain.efficiency");
        AtMostOne(d.EngineBrakeShare, at, "drivetrain.engineBrakeShare");
        AtMostOne(d.TopGearRpmShare, at, "drivetrain.topGearRpmShare");
        return d;
    }

    private static TruckTyres Checked(TruckTyres tyres, TruckAt at)
    {
        AtMostOne(tyres.HandbrakeGrip, at, "tyres.handbrakeGrip");
        AtMostOne(tyres.RollFactor, at, "tyres.rollFactor");
        return tyres;
    }

    private static TruckLook Checked(TruckLook look, TruckAt at)
    {
        // The enum reader takes numbers too.
        if (!Enum.IsDefined(look.Cab)) throw at.Fault("look.cab", OneOf(typeof(CabStyle)));
        // A roof of 7 would be read without error and fail here, while 2 passes as High.
        if (!Enum.IsDefined(look.Roof)) throw at.Fault("look.roof", OneOf(typeof(RoofStyle)));
        Colour(look.Paint, at, "look.paint");
        Colour(look.Trim, at, "look.trim");
        return look;
    }

    private static void Colour(float[] rgb, TruckAt at, string field)
    {
        if (rgb.Length != 3 || rgb.Any(c => c is < 0f or > 1f)) throw at.Fault(field, "must be three numbers from 0 to 1: red, green, blue");
    }

    /// <summary>
    /// Tests only the upper bound: Section has already refused zero and less, which leaves a share
    /// above 0 and up to 1.
    /// </summary>
    private static void AtMostOne(float share, TruckAt at, string field)
    {
        if (share > 1f) throw at.Fault(field, "must not be above 1");
    }

    private static float Positive(float? value, TruckAt at, string field)
    {
        var v = value ?? throw at.Fault(field, "is missing");
        if (!float.IsFinite(v) || v <= 0) throw at.Fault(field, "must be greater than 0");
        return v;
    }

    /// <summary>Where in "trucks.json" a fault lies: the file, the entry and, once known, the truck's name.</summary>
    private readonly record struct TruckAt(string Path, int Index, string? Name)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can use it in a throw
        /// expression after ??. A second entry without a price gives "trucks[1].price is missing",
        /// followed by the truck's name in brackets.
        /// </summary>
        public AuthoredDataException Fault(string field, string problem) =>
            new($"{Path}: trucks[{Index}].{field} {problem}{(Name is null ? "" : $" (truck \"{Name}\")")}");
    }
}
