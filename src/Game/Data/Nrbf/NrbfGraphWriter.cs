/*
 * Turns one object and what it reaches into bytes by working through a queue. Write makes a writer
 * for a single run; WriteStream numbers the root, then hands queued objects one at a time to
 * WriteObject, which picks the record from the declared type. The type map supplies a class's
 * members through the member writer, and the internal methods put references, strings and
 * enumerations into the record under way. Referring to a new object numbers and queues it, so the
 * loop ends when no unseen object is left. Ids, known layouts and the queue are shared by the
 * whole run.
 */
using System.Text;

namespace AlpineHaul.Data.Nrbf;

/// <summary>Writes one object graph as a binary object-graph stream with full type information, in the layout the
/// standard writer produces: header, one library, then each object's record after the record that first refers to
/// it, in order of first reference (breadth first), then the end record. Enumerations and strings stand inline;
/// every other object is a member reference. A class's second and later records reuse its first record's layout.</summary>
internal sealed class NrbfGraphWriter
{
    private readonly INrbfTypeMap _map;
    /// <summary>
    /// Keyed by identity, not equality: a shared or circular reference reuses one id, while two
    /// equal strings in separate instances get a record each.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps a layout to the id of the record that spelled it out. Also by identity, so the type map
    /// must return the same layout instance for a type each time, or the full description is
    /// written again.
    /// </summary>
    private readonly Dictionary<NrbfClassLayout, int> _layoutRecords = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id, NrbfMemberType Type)> _pending = new();
    /// <summary>
    /// One instance can serve the run because referenced objects are queued rather than written in
    /// place, so WriteClass never nests.
    /// </summary>
    private readonly NrbfMemberWriter _members;
    /// <summary>
    /// Last number handed out; objects, strings, the library and inline enumerations all draw on
    /// it, so no two share a number.
    /// </summary>
    private int _lastId;
    private int _libraryId;

    private NrbfGraphWriter(Stream output, INrbfTypeMap map)
    {
        // No byte order mark, and the caller's stream stays open, which is why Write flushes at
        // the end.
        Output = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);
        _map = map;
        _members = new NrbfMemberWriter(this);
    }

    internal BinaryWriter Output { get; }

    /// <summary>Writes <paramref name="root"/> and everything it refers to as one stream.</summary>
    public static void Write(Stream output, object root, INrbfTypeMap map, string libraryName)
    {
        var writer = new NrbfGraphWriter(output, map);
        writer.WriteStream(root, libraryName);
        writer.Output.Flush();
    }

    private void WriteStream(object root, string libraryName)
    {
        var rootType = NrbfMemberType.Class(_map.LayoutOf(root).TypeName);
        // The root is numbered before the library, giving root 1 and library 2; the first object
        // or string after them gets 3.
        int rootId = NewReference(root, rootType);
        _libraryId = ++_lastId;

        Output.Write((byte)RecordType.SerializedStreamHeader);
        Output.Write(rootId);
        // Header id -1, then format version 1.0.
        Output.Write(-1);
        Output.Write(1);
        Output.Write(0);

        Output.Write((byte)RecordType.BinaryLibrary);
        Output.Write(_libraryId);
        Output.Write(libraryName);

        while (_pending.TryDequeue(out var next)) WriteObject(next.Value, next.Id, next.Type);

        Output.Write((byte)RecordType.MessageEnd);
    }

    internal void WriteReference(object? value, NrbfMemberType type)
    {
        if (value is null)
        {
            Output.Write((byte)RecordType.ObjectNull);
            return;
        }
        // Only the id is needed now; the object's record follows later from the queue.
        if (!_ids.TryGetValue(value, out int id)) id = NewReference(value, type);
        Output.Write((byte)RecordType.MemberReference);
        Output.Write(id);
    }

    internal void WriteStringValue(string? value)
    {
        if (value is null)
        {
            Output.Write((byte)RecordType.ObjectNull);
            return;
        }
        if (_ids.TryGetValue(value, out int id))
        {
            Output.Write((byte)RecordType.MemberReference);
            Output.Write(id);
            return;
        }
        // Unlike other objects, a string is written where it first occurs, so it gets an id but is
        // not queued.
        id = ++_lastId;
        _ids.Add(value, id);
        Output.Write((byte)RecordType.BinaryObjectString);
        Output.Write(id);
        Output.Write(value);
    }

    internal void WriteEnumRecord(NrbfClassLayout layout, int value, string memberName)
    {
        // The value goes out as four bytes, so the layout must have exactly one Int32 member.
        if (layout.Members is not [{ Type: var t }] || t != NrbfMemberType.Int32)
            throw new InvalidOperationException($"{memberName}: {layout.TypeName} is not an enumeration layout.");
        // Inline value-type records carry negative ids, as the standard writer gives them.
        WriteClassHeader(layout, -++_lastId);
        Output.Write(value);
    }

    private int NewReference(object value, NrbfMemberType type)
    {
        int id = ++_lastId;
        _ids.Add(value, id);
        _pending.Enqueue((value, id, type));
        return id;
    }

    private void WriteObject(object value, int id, NrbfMemberType type)
    {
        switch (type.Kind)
        {
            case BinaryType.PrimitiveArray when type.Primitive == PrimitiveType.Single:
                WriteSingleArray(Expect<float[]>(value, type), id);
                break;
            case BinaryType.StringArray:
                WriteStringArray(Expect<string?[]>(value, type), id);
                break;
            // Must stay ahead of the plain class case, which would otherwise take class arrays
            // too.
            case BinaryType.Class when type.ArrayElementClass is { } element:
                WriteClassArray(Expect<object?[]>(value, type), id, element);
                break;
            case BinaryType.Class:
                WriteClass(value, id, type.ClassName!);
                break;
            default:
                throw new InvalidOperationException($"No record for a reference of type {type}.");
        }
    }

    private void WriteClass(object value, int id, string declared)
    {
        var layout = _map.LayoutOf(value);
        // The referring record has already named the declared class, so a subclass or other type
        // here would contradict it.
        if (layout.TypeName != declared)
            throw new InvalidOperationException($"A {layout.TypeName} stands where a {declared} is declared.");
        WriteClassHeader(layout, id);
        _members.Begin(layout);
        _map.WriteMembers(value, _members);
        _members.End();
    }

    private void WriteClassHeader(NrbfClassLayout layout, int id)
    {
        // The short form names the earlier record by id, which is negative if that record was an
        // inline enumeration.
        if (_layoutRecords.TryGetValue(layout, out int metadataId))
        {
            Output.Write((byte)RecordType.ClassWithId);
            Output.Write(id);
            Output.Write(metadataId);
            return;
        }
        _layoutRecords.Add(layout, id);
        Output.Write((byte)RecordType.ClassWithMembersAndTypes);
        Output.Write(id);
        Output.Write(layout.TypeName);
        Output.Write(layout.Members.Count);
        // The format wants all names, then all kinds, then all extra type information, hence three
        // passes in the same member order.
        foreach (var m in layout.Members) Output.Write(m.Name);
        foreach (var m in layout.Members) Output.Write((byte)m.Type.Kind);
        foreach (var m in layout.Members) WriteAdditionalInfo(m.Type);
        Output.Write(_libraryId);
    }

    private void WriteAdditionalInfo(NrbfMemberType type)
    {
        // String and StringArray need no further information, so nothing is written for them.
        switch (type.Kind)
        {
            case BinaryType.Primitive or BinaryType.PrimitiveArray:
                Output.Write((byte)type.Primitive);
                break;
            case BinaryType.Class:
                Output.Write(type.ClassName!);
                Output.Write(_libraryId);
                break;
        }
    }

    private void WriteSingleArray(float[] values, int id)
    {
        Output.Write((byte)RecordType.ArraySinglePrimitive);
        Output.Write(id);
        Output.Write(values.Length);
        Output.Write((byte)PrimitiveType.Single);
        foreach (float v in values) Output.Write(v);
    }

    private void WriteStringArray(string?[] values, int id)
    {
        Output.Write((byte)RecordType.ArraySingleString);
        Output.Write(id);
        Output.Write(values.Length);
        WriteElements(values, WriteStringValue);
    }

    private void WriteClassArray(object?[] values, int id, string elementClass)
    {
        Output.Write((byte)RecordType.BinaryArray);
        Output.Write(id);
        Output.Write((byte)0); // single-dimension, zero-based
        Output.Write(1);
        Output.Write(values.Length);
        Output.Write((byte)BinaryType.Class);
        Output.Write(elementClass);
        Output.Write(_libraryId);
        var elementType = NrbfMemberType.Class(elementClass);
        // Puts only references here; new elements are queued, and their records come after the
        // array's.
        WriteElements(values, v => WriteReference(v, elementType));
    }

    private void WriteElements<T>(T?[] values, Action<T> write) where T : class
    {
        int i = 0;
        while (i < values.Length)
        {
            if (values[i] is { } v)
            {
                write(v);
                i++;
                continue;
            }
            // A run of nulls becomes one record: [a, null, null, b] gives a, a run of 2, then b.
            // The runs and elements must add up to the length already written.
            int run = 0;
            while (i < values.Length && values[i] is null)
            {
                run++;
                i++;
            }
            WriteNullRun(run);
        }
    }

    private void WriteNullRun(int count)
    {
        // Count is at least 1. A single null takes one byte, 2 to 255 fit a byte count, and 256 or
        // more need a four-byte count.
        if (count == 1)
        {
            Output.Write((byte)RecordType.ObjectNull);
        }
        else if (count < 256)
        {
            Output.Write((byte)RecordType.ObjectNullMultiple256);
            Output.Write((byte)count);
        }
        else
        {
            Output.Write((byte)RecordType.ObjectNullMultiple);
            Output.Write(count);
        }
    }

    /// <summary>
    /// Array covariance lets an array of any class pass as object?[]; an array of value types does
    /// not and throws.
    /// </summary>
    private static T Expect<T>(object value, NrbfMemberType type) where T : class =>
        value as T ?? throw new InvalidOperationException($"A {value.GetType().Name} stands where {type} is declared.");
}
