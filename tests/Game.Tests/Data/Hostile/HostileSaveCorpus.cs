/*
 * Turns one good snapshot into a list of named byte arrays in three passes: Damaged edits the
 * serialized bytes, WrongShapes serializes object graphs of the wrong form, and From swaps single
 * values reached through Fields. Fields walks the records by reflection and HostileValues picks
 * replacements by declared type, so a new field of a handled type joins the corpus by itself. The
 * third pass edits the caller's snapshot in place and puts each value back, so the snapshot must
 * not be used elsewhere while From runs.
 */
using System.Reflection;
using AlpineHaul.Game.Tests.Data.Support;
using M = Assets.Source.DataControl.GameData;
using MM = Assets.Source.Missions;
using MW = Assets.Source.WorldMaster;

namespace AlpineHaul.Game.Tests.Data.Hostile;

/// <summary>One damaged or hostile save file, named by what was done to it.</summary>
internal sealed record HostileSave(string Name, byte[] Bytes)
{
    public override string ToString() => Name;
}

/// <summary>Makes damaged and hostile save files from one good snapshot: the bytes cut short, bits flipped and length
/// fields made huge at spots across the stream; records of the wrong class and cycles where records belong; and in
/// every field of every record, at every index of every list, values out of range, not finite, missing or of the
/// wrong size. The same snapshot always gives the same files.</summary>
internal static class HostileSaveCorpus
{
    /// <summary>
    /// Labels made from these values become part of the file names, which the coverage test looks
    /// up as text.
    /// </summary>
    private static readonly int[] HostileInts = [int.MinValue, -1, 9999];
    /// <summary>
    /// -3e38 is finite, close to the lowest float, so it gets past a check that only rejects NaN
    /// and infinities.
    /// </summary>
    private static readonly float[] HostileFloats = [float.NaN, float.NegativeInfinity, -3e38f];

    public static List<HostileSave> From(M.DataContainer.GameDataObject good)
    {
        var files = new List<HostileSave>();
        var bytes = Mirrors.Serialize(good);
        Damaged(bytes, files);
        WrongShapes(good, files);
        // Fields yields lazily and reads the records as it advances, so the walk goes on through
        // the snapshot as the loop body left it.
        foreach (var (path, read, write, type) in Fields(good))
        {
            foreach (var (label, value) in HostileValues(type, read()))
            {
                var held = read();
                write(value);
                files.Add(new HostileSave($"{path} = {label}", Mirrors.Serialize(good)));
                // The old value must return before the next step; otherwise damage would pile up
                // across files, and a null or a replaced list would change which paths Fields
                // visits next.
                write(held);
            }
        }
        return files;
    }

    // Damage to the bytes: most of these no longer decode.
    private static void Damaged(byte[] bytes, List<HostileSave> files)
    {
        // The fixed seed makes the files repeatable. The flips and the random file draw from this
        // one generator in order, so an added draw changes whatever comes after it.
        var random = new Random(13);
        files.Add(new HostileSave("empty file", []));
        foreach (int cut in Spread(bytes.Length, 16)) files.Add(new HostileSave($"cut to {cut} bytes", bytes[..cut]));
        for (int i = 0; i < 32; i++)
        {
            int at = random.Next(bytes.Length);
            int bit = random.Next(8);
            var flipped = (byte[])bytes.Clone();
            // XOR with a single set bit changes that bit alone: bit 3 turns 0x41 into 0x49.
            flipped[at] ^= (byte)(1 << bit);
            files.Add(new HostileSave($"bit {bit} of byte {at} flipped", flipped));
        }
        // Stopping four bytes early leaves room for the whole 32-bit value at the last position.
        // Read as signed, the two values are the largest int and -1.
        foreach (int at in Spread(bytes.Length - 4, 16))
        {
            foreach (uint huge in new[] { 0x7FFFFFFFu, 0xFFFFFFFFu })
            {
                var big = (byte[])bytes.Clone();
                BitConverter.GetBytes(huge).CopyTo(big, at);
                files.Add(new HostileSave($"0x{huge:X8} written at byte {at}", big));
            }
        }
        // A complete stream followed by further data, to see what the reader makes of bytes after
        // the end.
        files.Add(new HostileSave("stream twice", [.. bytes, .. bytes]));
        files.Add(new HostileSave("random bytes", Enumerable.Range(0, bytes.Length).Select(_ => (byte)random.Next(256)).ToArray()));
    }

    // Records where others belong, and records that refer to themselves.
    private static void WrongShapes(M.DataContainer.GameDataObject good, List<HostileSave> files)
    {
        // Every change gets its own open copy. The copy shares its nested objects with the
        // snapshot, so a change may replace a field but must not edit what the field refers to.
        void Add(string name, Action<GameDataOfObjects> change)
        {
            var open = Open(good);
            change(open);
            files.Add(new HostileSave(name, Mirrors.Serialize(open)));
        }
        Add("root as its own world position", g => g.tsd = g);
        Add("root in its own truck list", g => g.trucksData = new object[] { g });
        // The array is its own only element, a cycle that runs through no record at all.
        Add("truck list holding itself", g => { var list = new object[1]; list[0] = list; g.trucksData = list; });
        Add("job list as the truck list", g => g.trucksData = good.missions);
        Add("truck list as the job list", g => g.missions = good.trucksData);
        Add("position as a string", g => g.lastPos = "1,2,3");
        Add("position as a job", g => g.lastPos = good.missions[0]);
        // Four entries is the right length for a rotation, so only the element type is wrong.
        Add("rotation as integers", g => g.lastRot = new[] { 0, 0, 0, 1 });
        Add("world position as a truck", g => g.tsd = good.trucksData[0]);
        Add("job list of strings", g => g.missions = new[] { "a", "b", "c" });
        Add("truck list of numbers", g => g.trucksData = new object[] { 1, 2 });
        files.Add(new HostileSave("root is a truck", Mirrors.Serialize(good.trucksData[0])));
        files.Add(new HostileSave("root is a list", Mirrors.Serialize(new List<int> { 1, 2 })));
    }

    private static GameDataOfObjects Open(M.DataContainer.GameDataObject good)
    {
        var open = new GameDataOfObjects();
        // Fields are matched by name. Each public field of GameDataOfObjects needs a public
        // namesake in the snapshot type, or the lookup gives null and the copy throws.
        foreach (var f in typeof(GameDataOfObjects).GetFields())
            f.SetValue(open, typeof(M.DataContainer.GameDataObject).GetField(f.Name)!.GetValue(good));
        return open;
    }

    /// <summary>
    /// Read and Write act on the live record or array slot, not on a copy, which is what lets From
    /// swap a value and restore it.
    /// </summary>
    private sealed record Field(string Path, Func<object?> Read, Action<object?> Write, Type Type);

    // Every field of the snapshot and of every record it holds, by path ("trucksData[1].upgData.fuel"), and every slot
    // of every list.
    private static IEnumerable<Field> Fields(object record, string prefix = "")
    {
        // Non-public fields are included because private state is serialized too, for example
        // missions[1]._finishCity.
        foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            string path = prefix + f.Name;
            yield return new Field(path, () => f.GetValue(record), v => f.SetValue(record, v), f.FieldType);
            var value = f.GetValue(record);
            // Arrays of primitives such as float[] are not opened slot by slot; HostileValues
            // damages them as a whole. String arrays do get a path for each slot.
            if (value is Array list && f.FieldType.GetElementType() is { } element && !element.IsPrimitive)
            {
                for (int i = 0; i < list.Length; i++)
                {
                    // Closures share the variable of a for loop, so the index is copied; otherwise
                    // a Field used after the loop had moved on would reach a different slot.
                    int at = i;
                    yield return new Field($"{path}[{i}]", () => list.GetValue(at), v => list.SetValue(v, at), element);
                    if (list.GetValue(i) is { } item && IsRecord(item.GetType()))
                        foreach (var inner in Fields(item, $"{path}[{i}].")) yield return inner;
                }
            }
            else if (value is not null && IsRecord(f.FieldType))
            {
                // The recursion has no guard against cycles and ends only because the good
                // snapshot holds none.
                foreach (var inner in Fields(value, path + ".")) yield return inner;
            }
        }
    }

    /// <summary>
    /// These are the types Fields descends into. A record type left out gets neither paths for its
    /// inner fields nor a null value of its own.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type == typeof(MW.TilesMaster.TilesSavedData) || type == typeof(M.TruckData) || type == typeof(M.TruckData.UpgradesData) || type == typeof(MM.Mission);

    private static IEnumerable<(string, object?)> HostileValues(Type type, object? current)
    {
        if (type == typeof(int)) return HostileInts.Select(v => (v.ToString(), (object?)v));
        if (type == typeof(float)) return HostileFloats.Select(v => (v.ToString("R"), (object?)v));
        if (type.IsEnum)
        {
            // The third value keeps the low bits and flips a high one: 1 becomes 1073741825, which
            // a cast to a smaller type would turn back into 1.
            int value = Convert.ToInt32(current);
            return new[] { 99, -1, value ^ 0x40000000 }.Select(v => ($"({v})", (object?)Enum.ToObject(type, v)));
        }
        // float[] and string[] must be tested before the general array case below, which would
        // otherwise take them. A null array is treated as empty, and a position of three values is
        // cut to two.
        if (type == typeof(float[]))
        {
            var floats = (float[]?)current ?? [];
            return
            [
                ("empty", Array.Empty<float>()), ("one short", floats.Length > 0 ? floats[..^1] : floats),
                ("all NaN", floats.Select(_ => float.NaN).ToArray()), ("all -3e38", floats.Select(_ => -3e38f).ToArray()),
                ("all zero", new float[floats.Length]),
            ];
        }
        if (type == typeof(string)) return [("null", null), ("empty", ""), ("long", new string('W', 250))];
        if (type == typeof(string[])) return [("null", null), ("empty", Array.Empty<string>()), ("one null", new string?[] { null })];
        if (type.IsArray)
        {
            var list = (Array?)current;
            var element = type.GetElementType()!;
            var copies = Array.CreateInstance(element, 40);
            // Existing entries are repeated in turn until 40 are filled: with three jobs slot 3
            // takes job 0 again and slot 39 takes job 0. An empty or null list leaves the slots at
            // their default.
            if (list is { Length: > 0 }) for (int i = 0; i < copies.Length; i++) copies.SetValue(list.GetValue(i % list.Length), i);
            return [("null", null), ("empty", Array.CreateInstance(element, 0)), ("40 entries", copies)];
        }
        if (IsRecord(type)) return [("null", null)];
        // Other types, bool among them, have no value out of range and so add no files.
        return [];
    }

    /// <summary>
    /// Evenly spaced positions from 0 up to, but not including, length: 1000 over 16 gives 0, 62,
    /// 125 and so on to 937. The product is taken as long so that it cannot overflow, and Distinct
    /// drops the repeats that appear when length is smaller than count, which would give two files
    /// one name.
    /// </summary>
    private static IEnumerable<int> Spread(int length, int count) =>
        Enumerable.Range(0, count).Select(i => (int)((long)length * i / count)).Distinct();
}
