using AlpineHaul.Desktop.Hosting;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

// Alone, with the other tests that give memory back: a collection by a test running meanwhile would be counted here.
[Collection(nameof(NativeMemoryTests))]
public class HeapTrimTests
{
    /// <summary>Stopping the game's time (a pause, an advert over the drive) compacts the heap once; the frames while
    /// it stands still, or runs again, collect nothing more until it stops again.</summary>
    [Fact]
    public void The_heap_is_compacted_once_each_time_the_game_time_stops()
    {
        using var temp = new TempFolder();
        var runtime = new Runtime(new RuntimeOptions { DataPath = temp.Path, Headless = true });
        var trim = new HeapTrim(runtime);
        int start = GC.CollectionCount(2);
        var counts = new List<int>();
        foreach (float scale in new[] { 1f, 1f, 0f, 0f, 0f, 1f, 1f, 0f, 0f })
        {
            runtime.Time.TimeScale = scale;
            trim.AfterFrame();
            counts.Add(GC.CollectionCount(2) - start);
        }

        Assert.Equal([0, 0, 1, 1, 1, 1, 1, 2, 2], counts);
    }
}
