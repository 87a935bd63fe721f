/*
 * Decodes a stream and rebuilds the game's objects from its records, starting at the root. Class
 * picks a mapping by type name, the mapping pulls its members through the typed helpers, and the
 * helpers for nested records call Class again. Class objects and arrays are kept by record id for
 * the length of one read, so two references to one record give one shared object. Members are
 * found by name, so their order in the file does not matter here.
 */
using System.Formats.Nrbf;
using AlpineHaul.Data;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Data.Save;

/// <summary>Maps the records of a decoded save stream to the game's types, by type and member names; the library
/// name is not looked at. Anything the game would not have written (a missing member, a member of another type, a
/// record of another class, a null where the game always writes a value, an array or string over the limits) is
/// an <see cref="InvalidDataException"/>.</summary>
internal sealed class SaveFileReader
{
    /// <summary>
    /// Record ids have meaning within one stream, so Read makes a new reader, and with it an empty
    /// table, for each stream.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object> _objects = new();

    private SaveFileReader() { }

    /// <summary>The root object of one stream, or null when the root is a null record.</summary>
    public static object? Read(Stream stream)
    {
        // The stream stays open because it belongs to the caller. Exceptions thrown by the decoder
        // pass through unchanged.
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root.RecordType == SerializationRecordType.ObjectNull) return null;
        // An array or a string at the root ends here. A class record of another mapped type, such
        // as a lone Mission, passes and is returned as object, so the caller has to check the
        // type.
        if (root is not ClassRecord record) throw new InvalidDataException($"The root record is a {root.RecordType}.");
        return new SaveFileReader().Class(record);
    }

    /// <summary>
    /// Callers that expect a certain class run CheckClass first; the root has no such check.
    /// </summary>
    private object Class(ClassRecord r)
    {
        if (_objects.TryGetValue(r.Id, out var known)) return known;
        object value = r.TypeName.FullName switch
        {
            SaveFileLayout.GameDataObjectName => ReadGameDataObject(r),
            SaveFileLayout.TilesSavedDataName => ReadTilesSavedData(r),
            SaveFileLayout.TruckDataName => ReadTruckData(r),
            SaveFileLayout.UpgradesDataName => ReadUpgradesData(r),
            SaveFileLayout.MissionName => ReadMission(r),
            var other => throw new InvalidDataException($"A record of class {other} has no place in a save."),
        };
        // Stored after its members have been read, which is enough because no mapped class leads
        // back to itself: the longest chain is GameDataObject, TruckData, UpgradesData. A class
        // that could refer back to itself would recurse without end unless it were stored before
        // its members.
        _objects[r.Id] = value;
        return value;
    }

    private GameDataObject ReadGameDataObject(ClassRecord r)
    {
        // The two default arguments fill the places of lastPos and lastRot, which are set from the
        // file's arrays below. Of the reference members, tsd alone may be null.
        var g = new GameDataObject(
            Int32(r, "userCash"),
            (ControlTypes)Enum(r, "controlType", SaveFileLayout.ControlTypesName),
            Int32(r, "lastTruck"),
            default,
            default,
            (Location)Enum(r, "location", SaveFileLayout.LocationName),
            Boolean(r, "loadGame"),
            NullableRecord<TilesSavedData>(r, "tsd", SaveFileLayout.TilesSavedDataName),
            Records<TruckData>(r, "trucksData", SaveFileLayout.TruckDataName),
            Records<Mission>(r, "missions", SaveFileLayout.MissionName),
            Int32(r, "currentMission"),
            Boolean(r, "day"),
            Single(r, "dayTimer"),
            Single(r, "fuel"),
            Single(r, "health"));
        // The arrays are taken as they stand: a short one fails later, where the value is read.
        g.lastPos = Singles(r, "lastPos");
        g.lastRot = Singles(r, "lastRot");
        return g;
    }

    /// <summary>
    /// The constructor first builds arrays of 3 and 4 zeros; the initializer then replaces them
    /// with the file's arrays, whose lengths are whatever the file holds up to the limit.
    /// </summary>
    private TilesSavedData ReadTilesSavedData(ClassRecord r) =>
        new(Boolean(r, "city"), Int32(r, "index"), default, default, Int32(r, "roadInd"))
        {
            pos = Singles(r, "pos"),
            rot = Singles(r, "rot"),
        };

    /// <summary>
    /// The initializer replaces the defaults of TruckData, including its new UpgradesData, so a
    /// truck without upgrade data is refused rather than given base levels.
    /// </summary>
    private TruckData ReadTruckData(ClassRecord r) => new()
    {
        name = String(r, "name"),
        price = Int32(r, "price"),
        isUnlocked = Boolean(r, "isUnlocked"),
        speed = Single(r, "speed"),
        health = Single(r, "health"),
        accel = Single(r, "accel"),
        upgData = Record<TruckData.UpgradesData>(r, "upgData", SaveFileLayout.UpgradesDataName),
    };

    private static TruckData.UpgradesData ReadUpgradesData(ClassRecord r) => new()
    {
        engine = Int32(r, "engine"),
        fuel = Int32(r, "fuel"),
        capacity = Int32(r, "capacity"),
    };

    private Mission ReadMission(ClassRecord r) => new()
    {
        _startCity = Int32(r, "_startCity"),
        _startPoint = Int32(r, "_startPoint"),
        _finishCity = Int32(r, "_finishCity"),
        _finishPoint = Int32(r, "_finishPoint"),
        reward = Int32(r, "reward"),
        distance = Single(r, "distance"),
        active = Boolean(r, "active"),
        CargoTypes = Strings(r, "cargoTypes"),
        cargoType = String(r, "cargoType"),
    };

    // Members ----------------------------------------------------------------------------------

    private static int Int32(ClassRecord r, string member) => Require(r, member).GetInt32(member);

    private static float Single(ClassRecord r, string member) => Require(r, member).GetSingle(member);

    private static bool Boolean(ClassRecord r, string member) => Require(r, member).GetBoolean(member);

    private static string String(ClassRecord r, string member)
    {
        // Require has already ruled out a missing member, so null here means that the file holds a
        // null record.
        var value = Require(r, member).GetString(member) ?? throw Null(r, member);
        return CheckLength(value, r, member);
    }

    /// <summary>
    /// An enumeration arrives as a nested record with one number. Checking its class keeps a
    /// Location from being read as a ControlTypes with the same number. The result is a plain int,
    /// so nothing is remembered.
    /// </summary>
    private static int Enum(ClassRecord r, string member, string typeName)
    {
        var e = Require(r, member).GetClassRecord(member) ?? throw Null(r, member);
        CheckClass(e, typeName, r, member);
        return Int32(e, SaveFileLayout.EnumValueMember);
    }

    private T Record<T>(ClassRecord r, string member, string typeName) where T : class =>
        NullableRecord<T>(r, member, typeName) ?? throw Null(r, member);

    /// <summary>
    /// T and typeName must belong together: once CheckClass has matched the name, Class returns the
    /// object built for that name, and the cast relies on it.
    /// </summary>
    private T? NullableRecord<T>(ClassRecord r, string member, string typeName) where T : class
    {
        var c = Require(r, member).GetClassRecord(member);
        if (c is null) return null;
        CheckClass(c, typeName, r, member);
        return (T)Class(c);
    }

    private float[] Singles(ClassRecord r, string member)
    {
        var a = Require(r, member).GetArrayRecord(member) ?? throw Null(r, member);
        if (a is not SZArrayRecord<float> floats) throw Invalid(r, member, "is not an array of floats");
        // The length is checked before GetArray builds the array: 1024 entries pass, 1025 are
        // refused.
        CheckLength(floats.Length, r, member);
        // If two members refer to the same array record, both get the same float array, and a
        // change through one shows in the other.
        return Remember(a, () => floats.GetArray());
    }

    private string[] Strings(ClassRecord r, string member)
    {
        var a = Require(r, member).GetArrayRecord(member) ?? throw Null(r, member);
        if (a is not SZArrayRecord<string> strings) throw Invalid(r, member, "is not an array of strings");
        CheckLength(strings.Length, r, member);
        return Remember(a, () =>
        {
            var values = strings.GetArray();
            var result = new string[values.Length];
            // GetArray lets null elements through, so each is checked here. A null is reported
            // with its index, such as cargoTypes[2].
            for (int i = 0; i < values.Length; i++)
                result[i] = CheckLength(values[i] ?? throw Null(r, $"{member}[{i}]"), r, member);
            return result;
        });
    }

    private T[] Records<T>(ClassRecord r, string member, string elementType) where T : class
    {
        var a = Require(r, member).GetArrayRecord(member) ?? throw Null(r, member);
        // Class arrays decode as arrays of general records, so the element class is compared
        // separately. This also covers an empty array, for which the loop below checks nothing.
        if (a is not SZArrayRecord<SerializationRecord> records || a.TypeName.GetElementType().FullName != elementType)
            throw Invalid(r, member, $"is not an array of {elementType}");
        CheckLength(records.Length, r, member);
        return Remember(a, () =>
        {
            var elements = records.GetArray();
            var result = new T[elements.Length];
            for (int i = 0; i < elements.Length; i++)
            {
                // A null element matches no type pattern, so it is refused here as well.
                if (elements[i] is not ClassRecord c) throw Invalid(r, $"{member}[{i}]", "is not a record");
                // The array's declared element type does not settle what each record is, so each
                // one is checked before the cast.
                CheckClass(c, elementType, r, $"{member}[{i}]");
                result[i] = (T)Class(c);
            }
            return result;
        });
    }

    // Checks -----------------------------------------------------------------------------------

    private T Remember<T>(SerializationRecord record, Func<T> read) where T : class
    {
        // On a hit the read delegate does not run and the earlier object is returned, provided
        // that it has the type now asked for.
        if (_objects.TryGetValue(record.Id, out var known)) return known as T ?? throw new InvalidDataException("A record is used as two different types.");
        var value = read();
        _objects[record.Id] = value;
        return value;
    }

    /// <summary>
    /// Returns the record itself so that a getter can be chained to it, and names the missing
    /// member in the save's own error.
    /// </summary>
    private static ClassRecord Require(ClassRecord r, string member) =>
        r.HasMember(member) ? r : throw Invalid(r, member, "is missing");

    private static void CheckClass(ClassRecord c, string typeName, ClassRecord owner, string member)
    {
        if (c.TypeName.FullName != typeName) throw Invalid(owner, member, $"is a {c.TypeName.FullName}, not a {typeName}");
    }

    private static void CheckLength(int length, ClassRecord r, string member)
    {
        if (length > SaveFileLimits.MaxArrayLength) throw Invalid(r, member, $"has {length} entries");
    }

    /// <summary>
    /// Returns the text so the check can stand inside an expression; 256 characters pass, 257 do
    /// not.
    /// </summary>
    private static string CheckLength(string value, ClassRecord r, string member) =>
        value.Length <= SaveFileLimits.MaxStringLength ? value : throw Invalid(r, member, $"is a text of {value.Length} characters");

    private static InvalidDataException Null(ClassRecord r, string member) => Invalid(r, member, "is null");

    /// <summary>
    /// Builds the exception without throwing it, so callers can use it in throw expressions after
    /// ?? and in conditionals.
    /// </summary>
    private static InvalidDataException Invalid(ClassRecord r, string member, string problem) =>
        new($"Save record {r.TypeName.FullName}: member '{member}' {problem}.");
}
