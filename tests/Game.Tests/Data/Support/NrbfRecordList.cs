/*
 * Walks a BinaryFormatter stream from header to end record and notes each record as a short text.
 * ReadRecord dispatches on the kind byte and recurses through ReadValues and ReadElements, so
 * nested records land in the list right after their owner. The methods share one reader position:
 * each must consume exactly its record's bytes, or everything after it is misread. Class layouts
 * are remembered by object id for later records that only refer to them.
 */
using System.Text;

namespace AlpineHaul.Game.Tests.Data.Support;

/// <summary>Lists the records of a binary object-graph stream in stream order (nested ones where they stand), read
/// straight from the bytes, so tests can check what the writer put where. Also collects each class's member types.</summary>
internal sealed class NrbfRecordList
{
    private readonly BinaryReader _in;
    /// <summary>
    /// Keyed by object id, because a later object of the same class names an earlier object instead
    /// of repeating its layout.
    /// </summary>
    private readonly Dictionary<int, ClassInfo> _classes = new();

    private NrbfRecordList(byte[] bytes) => _in = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);

    /// <summary>"header", "library NAME", "class NAME", "string TEXT", "floats N", "strings N", "array ELEMENT N",
    /// "ref", "null", "nulls N", "end".</summary>
    public List<string> Records { get; } = new();

    /// <summary>Per class name, its members as "name:kind[:detail]".</summary>
    public Dictionary<string, string[]> MemberTypes { get; } = new();

    public static NrbfRecordList Of(byte[] bytes)
    {
        var list = new NrbfRecordList(bytes);
        // Stops at the end record; a stream cut off before it makes the reader throw instead of
        // looping.
        while (list.ReadRecord() != "end") { }
        return list;
    }

    /// <summary>The object records only: no references, nulls, strings or nested enumerations.</summary>
    public List<string> Objects(params string[] leaveOut) =>
        Records.Where(r => r != "ref" && !r.StartsWith("null") && !r.StartsWith("string ") && !leaveOut.Contains(r)).ToList();

    /// <summary>
    /// The arrays run in parallel: Kinds[i] and Details[i] belong to Members[i]. A detail is a
    /// boxed byte for a primitive, a name for a class, and null where the kind needs none.
    /// </summary>
    private sealed record ClassInfo(string Name, string[] Members, byte[] Kinds, object?[] Details);

    /// <summary>
    /// Returns the record's text or only a short word such as "class", so callers who need the full
    /// text must take it from Records.
    /// </summary>
    private string ReadRecord()
    {
        var kind = _in.ReadByte();
        string text;
        switch (kind)
        {
            case 0:
                for (int i = 0; i < 4; i++) _in.ReadInt32();
                return Add("header");
            case 12:
                _in.ReadInt32();
                return Add("library " + _in.ReadString());
            case 5:
                ReadClassWithTypes();
                return "class";
            // Carries no layout, only its own id and that of an earlier object. The second truck,
            // for instance, borrows the first one's. Its own id is registered as well, so a later
            // record may refer to either.
            case 1:
            {
                int id = _in.ReadInt32();
                var info = _classes[_in.ReadInt32()];
                _classes[id] = info;
                Add("class " + info.Name);
                ReadValues(info);
                return "class";
            }
            case 6:
                _in.ReadInt32();
                return Add("string " + _in.ReadString());
            case 9:
                _in.ReadInt32();
                return Add("ref");
            case 10:
                return Add("null");
            case 13:
                return Add("nulls " + _in.ReadByte());
            case 14:
                return Add("nulls " + _in.ReadInt32());
            // Elements follow as bare values without record kinds. A saved position therefore
            // gives the single entry "floats 3".
            case 15:
            {
                _in.ReadInt32();
                int length = _in.ReadInt32();
                var primitive = _in.ReadByte();
                text = primitive == 11 ? $"floats {length}" : $"primitives {primitive} {length}";
                Add(text);
                for (int i = 0; i < length; i++) ReadPrimitive(primitive);
                return text;
            }
            case 17:
            {
                _in.ReadInt32();
                int length = _in.ReadInt32();
                // Noted before the elements are read, so the list precedes its strings in Records.
                Add($"strings {length}");
                ReadElements(length);
                return "strings";
            }
            case 7:
                ReadBinaryArray();
                return "array";
            case 11:
                return Add("end");
            default:
                // The kind byte has already been consumed, hence the step back by one to report
                // where it stood.
                throw new InvalidDataException($"Record kind {kind} at byte {_in.BaseStream.Position - 1}.");
        }
    }

    private void ReadClassWithTypes()
    {
        int id = _in.ReadInt32();
        var name = _in.ReadString();
        int count = _in.ReadInt32();
        var members = new string[count];
        for (int i = 0; i < count; i++) members[i] = _in.ReadString();
        // The kinds of all members come first and their details after them, so the two cannot be
        // read in one loop.
        var kinds = _in.ReadBytes(count);
        var details = new object?[count];
        for (int i = 0; i < count; i++)
        {
            details[i] = kinds[i] switch
            {
                0 or 7 => _in.ReadByte(),
                3 => _in.ReadString(),
                4 => ReadClassTypeInfo(),
                _ => null,
            };
        }
        // Skips the library id, which stands between the type details and the values.
        _in.ReadInt32();
        var info = new ClassInfo(name, members, kinds, details);
        _classes[id] = info;
        // An int member such as userCash has kind 0 and primitive type 8, which gives
        // "userCash:0:8"; a member without detail ends after its kind.
        MemberTypes[name] = members.Select((m, i) => details[i] is null ? $"{m}:{kinds[i]}" : $"{m}:{kinds[i]}:{details[i]}").ToArray();
        Add("class " + name);
        ReadValues(info);
    }

    private string ReadClassTypeInfo()
    {
        var name = _in.ReadString();
        _in.ReadInt32();
        return name;
    }

    private void ReadValues(ClassInfo info)
    {
        for (int i = 0; i < info.Members.Length; i++)
        {
            // A primitive stands in place as raw bytes, while anything else, strings and nulls
            // included, is a record of its own.
            if (info.Kinds[i] == 0) ReadPrimitive((byte)info.Details[i]!);
            else ReadRecord();
        }
    }

    private void ReadBinaryArray()
    {
        _in.ReadInt32();
        var arrayKind = _in.ReadByte();
        int rank = _in.ReadInt32();
        int length = 1;
        for (int i = 0; i < rank; i++) length *= _in.ReadInt32();
        // These array kinds store a lower bound per dimension after the lengths; they are skipped
        // to reach the element type.
        if (arrayKind is 3 or 4 or 5)
        {
            for (int i = 0; i < rank; i++) _in.ReadInt32();
        }
        var elementKind = _in.ReadByte();
        var element = elementKind switch
        {
            0 or 7 => _in.ReadByte().ToString(),
            3 => _in.ReadString(),
            4 => ReadClassTypeInfo(),
            _ => elementKind.ToString(),
        };
        Add($"array {element} {length}");
        if (elementKind == 0)
        {
            // The element type was turned into text for the record entry, so it is parsed back to
            // pick the width.
            for (int i = 0; i < length; i++) ReadPrimitive(byte.Parse(element));
        }
        else
        {
            ReadElements(length);
        }
    }

    private void ReadElements(int length)
    {
        // Counts elements, not records, because one null record can fill many slots. Two trucks
        // around a gap of 300 make 302 elements from three records: 1, then 301, then 302.
        int filled = 0;
        while (filled < length)
        {
            // An element may add nested records after itself, so its own entry is the one at this
            // index, not the last in the list.
            var before = Records.Count;
            ReadRecord();
            var last = Records[before];
            filled += last.StartsWith("nulls ") ? int.Parse(last[6..]) : 1;
        }
    }

    /// <summary>
    /// Values are thrown away and only their width counts. An unlisted type has to throw, since a
    /// guessed width would shift all later reads.
    /// </summary>
    private void ReadPrimitive(byte type)
    {
        switch (type)
        {
            case 1 or 2 or 10: _in.ReadByte(); break;
            case 7 or 14: _in.ReadInt16(); break;
            case 8 or 11 or 15: _in.ReadInt32(); break;
            case 6 or 9 or 12 or 13 or 16: _in.ReadInt64(); break;
            default: throw new InvalidDataException($"Primitive type {type}.");
        }
    }

    private string Add(string record)
    {
        Records.Add(record);
        return record;
    }
}
