using AlpineHaul.Desktop.Rendering;

namespace AlpineHaul.Desktop.Tests;

/// <summary>The early flush falls back to none without a word, so losing it (a raylib build that no longer exports its
/// loader's flush) would only show as slower frames.</summary>
[Collection(GlWindow.Collection)]
public class DriverFlushTests
{
    [WindowFact]
    public void The_driver_can_be_flushed_early_once_the_window_is_open()
    {
        using var window = GlWindow.Open(32, 32);

        var flush = new DriverFlush();

        Assert.True(flush.Flushes);
        flush.Issued(DriverFlush.IndicesPerFlush);
    }
}
