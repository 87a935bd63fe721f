/*
 * Decodes two binary-formatter payloads and walks them in step from their root records, failing an
 * assertion at the first difference found. Same compares two records and Value two member or
 * element values, passing nested records back to Same. The path string grows on the way down, so a
 * failure names its place, such as root.items[2]. One dictionary of paired record ids is shared by
 * the whole walk.
 */
using System.Formats.Nrbf;

namespace AlpineHaul.Game.Tests.Data.Support;

/// <summary>Compares two decoded record graphs: class names (without the library), member names in order, values,
/// array contents, and which records are shared.</summary>
internal static class RecordGraph
{
    public static void AssertSame(byte[] expected, byte[] actual)
    {
        var a = NrbfDecoder.Decode(new MemoryStream(expected));
        var b = NrbfDecoder.Decode(new MemoryStream(actual));
        Same(a, b, "root", new Dictionary<SerializationRecordId, SerializationRecordId>());
    }

    private static void Same(SerializationRecord a, SerializationRecord b, string path, Dictionary<SerializationRecordId, SerializationRecordId> pairs)
    {
        Assert.True(a.TypeName.FullName == b.TypeName.FullName, $"{path}: {a.TypeName.FullName} against {b.TypeName.FullName}");
        // Ids are local to a payload, so they are not compared directly: the first visit pairs a's
        // id with b's, and a later visit must meet that same partner.
        if (pairs.TryGetValue(a.Id, out var seen))
        {
            Assert.True(seen.Equals(b.Id), $"{path}: shared in one graph but not in the other");
            return;
        }
        // Stored before the members are walked, so a reference cycle ends at the lookup above
        // instead of recursing without end.
        pairs[a.Id] = b.Id;
        switch (a)
        {
            case ClassRecord ca:
            {
                var cb = Assert.IsAssignableFrom<ClassRecord>(b);
                Assert.Equal(ca.MemberNames.ToArray(), cb.MemberNames.ToArray());
                foreach (var m in ca.MemberNames) Value(ca.GetRawValue(m), cb.GetRawValue(m), $"{path}.{m}", pairs);
                break;
            }
            case SZArrayRecord<float> fa:
                Assert.Equal(fa.GetArray(), Assert.IsAssignableFrom<SZArrayRecord<float>>(b).GetArray());
                break;
            case SZArrayRecord<string> sa:
                Assert.Equal(sa.GetArray(), Assert.IsAssignableFrom<SZArrayRecord<string>>(b).GetArray());
                break;
            case SZArrayRecord<SerializationRecord> ra:
            {
                var ea = ra.GetArray();
                var eb = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(b).GetArray();
                Assert.Equal(ea.Length, eb.Length);
                for (int i = 0; i < ea.Length; i++) Value(ea[i], eb[i], $"{path}[{i}]", pairs);
                break;
            }
            // An unlisted kind of record throws, so a new array type in the data cannot pass
            // uncompared.
            default:
                throw new InvalidOperationException($"{path}: no comparison for {a.GetType().Name}");
        }
    }

    private static void Value(object? a, object? b, string path, Dictionary<SerializationRecordId, SerializationRecordId> pairs)
    {
        if (a is SerializationRecord ra)
        {
            Assert.True(b is SerializationRecord, $"{path}: a record against {b ?? "null"}");
            Same(ra, (SerializationRecord)b!, path, pairs);
            return;
        }
        // Equals on boxed values needs the same type as well as value: int 1 and long 1 differ,
        // while two nulls match.
        Assert.True(Equals(a, b), $"{path}: {a ?? "null"} against {b ?? "null"}");
    }
}
