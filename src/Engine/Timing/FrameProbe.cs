using System.Diagnostics;

namespace AlpineHaul.Engine;

/// <summary>Costly work that happened during one frame, noted by whoever did it, for the frame recorder.</summary>
public enum FrameEvent
{
    /// <summary>The streamed world hid and showed pieces.</summary>
    Relay,

    /// <summary>A route was planned over the lanes.</summary>
    Plan,

    /// <summary>Mesh data went to the GPU.</summary>
    Upload,
}

/// <summary>Where the current frame's time went: the runtime times its phases, and subsystems note the costly events
/// they ran. Cleared at the start of every frame; read after it by the host.</summary>
public sealed class FrameProbe
{
    private static readonly int EventCount = Enum.GetValues<FrameEvent>().Length;
    private readonly double[] _eventMilliseconds = new double[EventCount];
    private readonly int[] _eventCounts = new int[EventCount];

    public double FixedMilliseconds { get; internal set; }
    public int FixedSteps { get; internal set; }
    public double UpdateMilliseconds { get; internal set; }
    public double GuiMilliseconds { get; internal set; }
    public double RenderMilliseconds { get; internal set; }

    public double Milliseconds(FrameEvent e) => _eventMilliseconds[(int)e];

    public int Count(FrameEvent e) => _eventCounts[(int)e];

    /// <summary>Notes one <paramref name="e"/> that began at <paramref name="startTimestamp"/>
    /// (<see cref="Stopwatch.GetTimestamp"/>) and ends now.</summary>
    public void Note(FrameEvent e, long startTimestamp)
    {
        _eventMilliseconds[(int)e] += Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        _eventCounts[(int)e]++;
    }

    internal void Clear()
    {
        Array.Clear(_eventMilliseconds);
        Array.Clear(_eventCounts);
        FixedMilliseconds = UpdateMilliseconds = GuiMilliseconds = RenderMilliseconds = 0;
        FixedSteps = 0;
    }
}
