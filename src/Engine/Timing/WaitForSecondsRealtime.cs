namespace AlpineHaul.Engine;

/// <summary>Yielded by a routine to wait this many real seconds, paused or not.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
