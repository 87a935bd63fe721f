using System.Reflection;
using System.Reflection.Emit;

namespace AlpineHaul.Engine;

/// <summary>Jitter keeps its broad-phase pairs in a hash set keyed through <see cref="HashCode"/>, whose seed .NET
/// draws afresh for every process. The order of those pairs decides the order in which contacts are made and solved,
/// so two runs from the same game seed drove the same until their first crash and then parted ways. A seeded run
/// fixes the hash seed before any physics exists, so it repeats frame for frame.</summary>
public static class RepeatableHashing
{
    /// <summary>Derives the process's hash seed from <paramref name="seed"/>; false when this .NET keeps it elsewhere.
    /// Call once, before the first physics world is made.</summary>
    public static bool Fix(int seed)
    {
        var field = typeof(HashCode).GetField("s_seed", BindingFlags.NonPublic | BindingFlags.Static);
        if (field is null || field.FieldType != typeof(uint)) return false;
        // The field is read-only; a small method written at run time may still store into it.
        var store = new DynamicMethod("FixHashSeed", null, [typeof(uint)], typeof(HashCode).Module, skipVisibility: true);
        var il = store.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Stsfld, field);
        il.Emit(OpCodes.Ret);
        uint value = unchecked((uint)seed * 2654435761u) ^ 0x5EED5EEDu;
        store.CreateDelegate<Action<uint>>()(value);
        return field.GetValue(null) is uint stored && stored == value;
    }
}
