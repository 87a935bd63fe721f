using System.Globalization;
using System.Runtime.InteropServices;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The pages of the big libraries mapped into the process that a start, a scene load or a shader compile ran
/// through once. Most are the GL driver's shader compiler, LLVM, a library of about 100 MB whose code only a compile
/// needs, then the driver itself and the runtime's start-up code. Unmapping them gives that memory back; they stay in
/// the system's file cache, so the code still in use maps its pages again at the cost of a minor page fault each.
/// Only read-only mappings that hold no page of their own (none written since the file was mapped) are touched, so
/// nothing is lost; and only of libraries that stay loaded while the game runs, so that no range found can be
/// unmapped and reused by something else before it is released.</summary>
internal static partial class FilePages
{
    private const int DontNeed = 4;

    /// <summary>The GL driver's compiler and the driver, the runtime, its JIT and its core library.</summary>
    public static readonly string[] Libraries = ["libLLVM", "swrast_dri", "libcoreclr", "libclrjit", "System.Private.CoreLib"];

    /// <summary>A mapping of the process's address space and how much of it is resident, as /proc/self/smaps lists it.</summary>
    public readonly record struct Range(ulong Start, ulong End, long ResidentKilobytes);

    /// <summary>Unmaps every releasable mapping's pages; the kilobytes that were resident in them, 0 where there is
    /// nothing to do.</summary>
    public static long Release()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        long released = 0;
        try
        {
            foreach (var range in Releasable(File.ReadAllText("/proc/self/smaps"), Libraries))
            {
                if (Madvise((nint)range.Start, (nuint)(range.End - range.Start), DontNeed) == 0) released += range.ResidentKilobytes;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return released;
    }

    /// <summary>The read-only mappings of the files whose names start with one of <paramref name="libraries"/> that
    /// have resident pages and none of their own.</summary>
    public static List<Range> Releasable(string smaps, string[] libraries)
    {
        var ranges = new List<Range>();
        Range? candidate = null;
        foreach (var line in smaps.AsSpan().EnumerateLines())
        {
            if (IsMappingHeader(line, out var range, out var permissions, out var path))
                candidate = permissions[0] == 'r' && permissions[1] != 'w' && IsOneOf(path, libraries) ? range : null;
            else if (candidate is not { } mapping)
                continue;
            else if (line.StartsWith("Rss:"))
                candidate = mapping with { ResidentKilobytes = Kilobytes(line["Rss:".Length..]) };
            else if (line.StartsWith("Private_Dirty:"))
            {
                if (Kilobytes(line["Private_Dirty:".Length..]) == 0 && mapping.ResidentKilobytes > 0) ranges.Add(mapping);
                candidate = null;
            }
        }
        return ranges;
    }

    private static bool IsOneOf(ReadOnlySpan<char> path, string[] libraries)
    {
        var name = Path.GetFileName(path);
        foreach (var library in libraries)
            if (name.StartsWith(library, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool IsMappingHeader(ReadOnlySpan<char> line, out Range range, out ReadOnlySpan<char> permissions, out ReadOnlySpan<char> path)
    {
        range = default;
        permissions = default;
        path = default;
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space < dash) return false;
        if (!ulong.TryParse(line[..dash], NumberStyles.HexNumber, null, out ulong start)
            || !ulong.TryParse(line[(dash + 1)..space], NumberStyles.HexNumber, null, out ulong end))
            return false;
        var rest = line[(space + 1)..];
        if (rest.Length < 4) return false;
        permissions = rest[..4];
        // Permissions, offset, device and inode come before the path.
        for (int field = 0; field < 4; field++)
        {
            int next = rest.IndexOf(' ');
            if (next < 0)
            {
                rest = default;
                break;
            }
            rest = rest[(next + 1)..].TrimStart(' ');
        }
        range = new Range(start, end, 0);
        path = rest.Trim();
        return true;
    }

    private static long Kilobytes(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        int space = value.IndexOf(' ');
        return long.TryParse(space < 0 ? value : value[..space], out long kb) ? kb : -1;
    }

    [LibraryImport(NativeHeap.CLibrary, EntryPoint = "madvise")]
    private static partial int Madvise(nint address, nuint length, int advice);
}
