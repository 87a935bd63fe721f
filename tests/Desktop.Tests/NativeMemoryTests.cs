using System.Runtime.InteropServices;
using AlpineHaul.Desktop.Hosting;

namespace AlpineHaul.Desktop.Tests;

public class NativeMemoryTests
{
    private const string Smaps = """
        7f0000000000-7f0000400000 r--p 00000000 08:01 100 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                4096 kB
        Private_Dirty:         0 kB
        7f0000400000-7f0006000000 r-xp 00400000 08:01 100 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:               46804 kB
        Shared_Clean:      35768 kB
        Private_Dirty:         0 kB
        7f0006000000-7f0006800000 r--p 06000000 08:01 100 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                8292 kB
        Private_Dirty:      8292 kB
        7f0007000000-7f0007100000 r-xp 00000000 08:01 200 /usr/lib/x86_64-linux-gnu/libpatched.so
        Rss:                1024 kB
        Private_Dirty:         4 kB
        7f0008000000-7f0008100000 r-xp 00000000 08:01 300 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7f0009000000-7f0009100000 r-xp 00000000 00:00 0 
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7f000a000000-7f000a100000 r-xp 00000000 08:01 200 /usr/lib/x86_64-linux-gnu/libpatched.so
        Rss:                1024 kB
        Private_Dirty:        12 kB
        """;

    [Theory]
    // Only the library's code mapping: its read-only data holds relocations written at load, which unmapping would lose.
    [InlineData("libLLVM", 0x7f0000400000UL, 0x7f0006000000UL, 46804L)]
    // Code with pages of its own (patched in memory) is kept.
    [InlineData("libpatched", 0UL, 0UL, 0L)]
    [InlineData("libnone", 0UL, 0UL, 0L)]
    public void Only_the_named_librarys_unwritten_code_is_releasable(string library, ulong start, ulong end, long resident)
    {
        var ranges = CodePages.Releasable(Smaps, library);

        Assert.Equal(start == 0 ? [] : new[] { new CodePages.Range(start, end, resident) }, ranges);
    }

    [Fact]
    public void Releasing_the_jits_code_gives_its_pages_back_and_it_keeps_compiling()
    {
        if (!OperatingSystem.IsLinux()) return;
        long resident = ResidentKilobytes("libclrjit");
        Assert.True(resident > 0);

        long released = CodePages.Release("libclrjit");

        Assert.Equal(resident, released, tolerance: resident / 10.0);
        Assert.True(ResidentKilobytes("libclrjit") < resident);
        // The JIT runs from the pages it faults back in.
        Assert.Equal(42, Compiled()(41));
    }

    [Fact]
    public void Trimming_gives_freed_malloc_memory_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Small blocks come from the heap itself; the one kept last stops glibc from shrinking the heap's top on its
        // own, so the freed blocks stay inside it until a trim.
        var ones = Enumerable.Repeat((byte)1, 64 * 1024).ToArray();
        var blocks = Enumerable.Range(0, 64).Select(_ => Marshal.AllocHGlobal(ones.Length)).ToList();
        foreach (var block in blocks) Marshal.Copy(ones, 0, block, ones.Length);
        nint last = Marshal.AllocHGlobal(64);
        foreach (var block in blocks) Marshal.FreeHGlobal(block);

        Assert.True(NativeHeap.Trim());

        Marshal.FreeHGlobal(last);
    }

    private static Func<int, int> Compiled()
    {
        var method = new System.Reflection.Emit.DynamicMethod("AddOne", typeof(int), [typeof(int)]);
        var il = method.GetILGenerator();
        il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
        il.Emit(System.Reflection.Emit.OpCodes.Ldc_I4_1);
        il.Emit(System.Reflection.Emit.OpCodes.Add);
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        return method.CreateDelegate<Func<int, int>>();
    }

    private static long ResidentKilobytes(string library) =>
        CodePages.Releasable(File.ReadAllText("/proc/self/smaps"), library).Sum(range => range.ResidentKilobytes);
}
