using System.Runtime.InteropServices;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The software GL driver compiles shaders with LLVM, a library of about 100 MB whose code pages stay mapped
/// into the process once a compile has run through them (about 45 MB of them at scene load), though compiles are
/// rare afterwards. Unmapping them gives that memory back; the pages stay in the system's file cache, so a later
/// compile maps what it needs again at the cost of a minor page fault each.</summary>
internal static partial class CodePages
{
    public const string ShaderCompiler = "libLLVM";
    private const int DontNeed = 4;

    /// <summary>A mapping of the process's address space and how much of it is resident, as /proc/self/smaps lists it.</summary>
    public readonly record struct Range(ulong Start, ulong End, long ResidentKilobytes);

    /// <summary>Unmaps the code pages of the libraries whose file name starts with <paramref name="library"/>; the
    /// kilobytes that were resident in them, 0 where there is nothing to do.</summary>
    public static long Release(string library)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        long released = 0;
        try
        {
            foreach (var range in Releasable(File.ReadAllText("/proc/self/smaps"), library))
            {
                if (Madvise((nint)range.Start, (nuint)(range.End - range.Start), DontNeed) == 0) released += range.ResidentKilobytes;
            }
        }
        catch (Exception ex) when (ex is IOException or DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return released;
    }

    /// <summary>The code mappings of libraries whose file name starts with <paramref name="library"/> that hold no page
    /// of their own (none written since the file was mapped): only those can be unmapped without losing anything.</summary>
    public static List<Range> Releasable(string smaps, string library)
    {
        var ranges = new List<Range>();
        Range? candidate = null;
        foreach (var line in smaps.AsSpan().EnumerateLines())
        {
            if (IsMappingHeader(line, out var range, out var permissions, out var path))
                candidate = permissions is "r-xp" && Path.GetFileName(path.ToString()).StartsWith(library, StringComparison.Ordinal) ? range : null;
            else if (candidate is not { } code)
                continue;
            else if (line.StartsWith("Rss:"))
                candidate = code with { ResidentKilobytes = Kilobytes(line["Rss:".Length..]) };
            else if (line.StartsWith("Private_Dirty:"))
            {
                if (Kilobytes(line["Private_Dirty:".Length..]) == 0) ranges.Add(code);
                candidate = null;
            }
        }
        return ranges;
    }

    private static bool IsMappingHeader(ReadOnlySpan<char> line, out Range range, out string permissions, out ReadOnlySpan<char> path)
    {
        range = default;
        permissions = "";
        path = default;
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space < dash) return false;
        if (!ulong.TryParse(line[..dash], System.Globalization.NumberStyles.HexNumber, null, out ulong start)
            || !ulong.TryParse(line[(dash + 1)..space], System.Globalization.NumberStyles.HexNumber, null, out ulong end))
            return false;
        var rest = line[(space + 1)..];
        if (rest.Length < 4) return false;
        permissions = rest[..4].ToString();
        // Address, permissions, offset, device and inode come before the path.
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
