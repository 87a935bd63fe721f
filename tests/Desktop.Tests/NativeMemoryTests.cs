/*
 * Checks how the process gives memory back to the system: resident pages of library files and
 * freed blocks of the native heap. The choice of mappings is tested on a fixed smaps text, so it
 * runs on every platform. The release and trim tests act on the test process itself and return
 * early outside Linux. ResidentKilobytes measures with the same filter that is under test, and
 * Compiled supplies fresh code to run after a release.
 */
using System.Runtime.InteropServices;
using AlpineHaul.Desktop.Hosting;

namespace AlpineHaul.Desktop.Tests;

// Alone: other tests running meanwhile would fault the released pages straight back in.
[CollectionDefinition(nameof(NativeMemoryTests), DisableParallelization = true)]
[Collection(nameof(NativeMemoryTests))]
public class NativeMemoryTests
{
    // One mapping of each kind; only the first three are read-only, hold nothing of their own and belong to a
    // library that stays loaded.
    private const string Smaps = """
        7f0000000000-7f0000400000 r--p 00000000 08:01 100 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                4096 kB
        Private_Dirty:         0 kB
        7f0000400000-7f0006000000 r-xp 00400000 08:01 100 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:               46804 kB
        Shared_Clean:      35768 kB
        Private_Dirty:         0 kB
        7f0006000000-7f0006800000 r--s 00000000 08:01 400 /usr/share/dotnet/System.Private.CoreLib.dll (deleted)
        Rss:                3136 kB
        Private_Dirty:         0 kB
        7f0006800000-7f0007000000 r--p 06000000 08:01 100 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                8292 kB
        Private_Dirty:      8292 kB
        7f0007000000-7f0007100000 r-xp 00000000 08:01 200 /usr/share/dotnet/libcoreclr.so
        Rss:                1024 kB
        Private_Dirty:         4 kB
        7f0007100000-7f0007200000 rw-p 00100000 08:01 200 /usr/share/dotnet/libcoreclr.so
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7f0008000000-7f0008100000 r-xp 00000000 08:01 300 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
        Rss:                   0 kB
        Private_Dirty:         0 kB
        7f0008100000-7f0008200000 r-xp 00000000 08:01 500 /usr/lib/x86_64-linux-gnu/libasound.so.2
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7f0009000000-7f0009100000 r-xp 00000000 00:00 0 
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7f000a000000-7f000a100000 r-xs 00bb1000 00:01 5 /memfd:doublemapper (deleted)
        Rss:                 504 kB
        Private_Dirty:         0 kB
        7f000b000000-7f000b100000 r--s 00000000 00:05 6 /dev/dri/card0
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7f000c000000-7f000c100000 rw-s 00000000 00:01 7 /SYSV00000000 (deleted)
        Rss:                1024 kB
        Private_Dirty:         0 kB
        7ffc00000000-7ffc00021000 rw-p 00000000 00:00 0                          [stack]
        Rss:                 132 kB
        Private_Dirty:       132 kB
        """;

    [Fact]
    public void Only_read_only_mappings_of_the_lasting_libraries_that_hold_nothing_of_their_own_are_releasable()
    {
        // The accepted mappings show that a shared mapping and a "(deleted)" suffix are no
        // obstacle. Among the others, the last libLLVM range and the first libcoreclr one have
        // private dirty pages, the second libcoreclr one is writable, and swrast_dri has nothing
        // resident. Anonymous, memfd, device and stack mappings must stay out too, as dropping
        // their pages could lose data that no file can restore.
        Assert.Equal(
            [
                new FilePages.Range(0x7f0000000000, 0x7f0000400000, 4096),
                new FilePages.Range(0x7f0000400000, 0x7f0006000000, 46804),
                new FilePages.Range(0x7f0006000000, 0x7f0006800000, 3136),
            ],
            FilePages.Releasable(Smaps, FilePages.Libraries));
    }

    [Fact]
    public void Releasing_the_file_pages_gives_them_back_and_the_process_keeps_running_and_compiling()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(ResidentKilobytes() > 0);

        long released = FilePages.Release();

        Assert.True(released > 0);
        // Zero cannot be demanded, because code that runs after the release faults its pages back
        // in. If 80000 kB were released, fewer than 40000 may be resident again by now.
        Assert.True(ResidentKilobytes() < released / 2);
        // The runtime and its JIT run from the pages they fault back in.
        Assert.Equal(42, Compiled()(41));
    }

    [Fact]
    public void Trimming_gives_freed_malloc_memory_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Small blocks come from the heap itself; the one kept last stops glibc from shrinking the heap's top on its
        // own, so the freed blocks stay inside it until a trim.
        var ones = Enumerable.Repeat((byte)1, 64 * 1024).ToArray();
        // 64 blocks of 64 KiB make 4 MiB. Each must stay under glibc's default mmap threshold of
        // 128 KiB, since larger blocks get mappings of their own that go back to the system when
        // freed.
        var blocks = Enumerable.Range(0, 64).Select(_ => Marshal.AllocHGlobal(ones.Length)).ToList();
        // Writing to the blocks makes their pages resident; untouched pages would leave the trim
        // nothing to give back.
        foreach (var block in blocks) Marshal.Copy(ones, 0, block, ones.Length);
        nint last = Marshal.AllocHGlobal(64);
        foreach (var block in blocks) Marshal.FreeHGlobal(block);

        Assert.True(NativeHeap.Trim());

        // Freed only after the trim, because it has to hold the top of the heap in place until
        // then.
        Marshal.FreeHGlobal(last);
    }

    private static Func<int, int> Compiled()
    {
        // A dynamic method is compiled when first called, so calling it after the release makes
        // the JIT itself work again. It adds 1 to its argument, turning 41 into 42.
        var method = new System.Reflection.Emit.DynamicMethod("AddOne", typeof(int), [typeof(int)]);
        var il = method.GetILGenerator();
        il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
        il.Emit(System.Reflection.Emit.OpCodes.Ldc_I4_1);
        il.Emit(System.Reflection.Emit.OpCodes.Add);
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        return method.CreateDelegate<Func<int, int>>();
    }

    /// <summary>
    /// Reads the mappings afresh on each call. A mapping that has gained private dirty pages since
    /// the last call drops out of the sum.
    /// </summary>
    private static long ResidentKilobytes() => FilePages.Releasable(File.ReadAllText("/proc/self/smaps"), FilePages.Libraries).Sum(range => range.ResidentKilobytes);
}
