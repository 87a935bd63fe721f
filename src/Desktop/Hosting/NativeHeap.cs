using System.Runtime.InteropServices;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The C library's malloc heap, where the software GL driver, raylib and the runtime keep their memory.
/// glibc keeps what they free for later and seldom gives it back; these calls make it give back what it does not
/// need. Elsewhere (another C library, another system) they do nothing.</summary>
internal static partial class NativeHeap
{
    public const string CLibrary = "libc.so.6";

    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Returns the heap's free pages to the system; false when nothing could be given back or the C library
    /// has no such call.</summary>
    public static bool Trim() => Call(() => MallocTrim(0) != 0);

    private static bool Call(Func<bool> call)
    {
        if (_missing) return false;
        try
        {
            return call();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    [LibraryImport(CLibrary, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
