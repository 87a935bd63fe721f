using System.Runtime;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Gives the memory the collector keeps in reserve back to the system when most of it has just turned to
/// garbage or a pause goes unseen: after the frame in which a scene was loaded (building a scene leaves tens of
/// megabytes of it; the frame is a long one anyway), once the level's looks, made in the background at start, are all
/// done, and whenever the game's time stops (paused, an advert over it: nothing moves, and what the drive let the heap
/// grow to goes back as the advert's picture comes in). Without it the heap stays at its high-water mark for the
/// whole run. The native side goes back too, then and once more when a scene's first frames have compiled its
/// shaders: the C heap's free pages and the pages of files mapped in, mostly the driver's shader compiler.</summary>
internal sealed class HeapTrim(Runtime runtime)
{
    /// <summary>A scene's first frames compile the shaders it draws with (the second one the stretch of the scaled
    /// scene), which runs through the driver's compiler again just after the release at the load: by this frame of
    /// the scene that is done, and its pages go back once more. At start that is before the menu leaves for a drive,
    /// whose scene is built beside the looks still being made.</summary>
    private const int ShadersCompiledFrame = 3;

    private string? _scene;
    private int _framesInScene;
    private bool _still;
    private Task? _looks = runtime.FindService<PendingLooks>()?.Made;

    /// <summary>Call after each frame.</summary>
    public void AfterFrame()
    {
        bool due = false;
        if (runtime.Scenes.ActiveScene != _scene)
        {
            _scene = runtime.Scenes.ActiveScene;
            _framesInScene = 0;
            due = true;
        }
        else if (_framesInScene < ShadersCompiledFrame && ++_framesInScene == ShadersCompiledFrame)
        {
            ReleaseNative();
        }
        bool still = runtime.Time.TimeScale == 0f;
        if (still && !_still) due = true;
        _still = still;
        if (_looks is { IsCompleted: true })
        {
            _looks = null;
            due = true;
        }
        if (due) Compact();
    }

    public static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        ReleaseNative();
    }

    private static readonly Lock Releasing = new();
    private static bool _stopped;

    /// <summary>On a thread of its own (finding the file pages reads the process's whole memory map, 10–25 ms),
    /// since at start the pool's threads are busy making the level's looks.</summary>
    public static void ReleaseNative() => new Thread(() =>
    {
        lock (Releasing)
        {
            if (_stopped) return;
            NativeHeap.Trim();
            FilePages.Release();
        }
    }) { IsBackground = true, Name = "Native trim" }.Start();

    /// <summary>Waits for a release under way and lets no other start; call before the GL driver is unloaded, whose
    /// pages a release may be giving back.</summary>
    public static void StopReleasing()
    {
        lock (Releasing) _stopped = true;
    }
}

/// <summary>The level's looks being made in the background (<see cref="Scenery.LevelDressing.Prepare"/>).</summary>
internal sealed record PendingLooks(Task Made);
