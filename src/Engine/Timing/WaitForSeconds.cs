namespace AlpineHaul.Engine;

/// <summary>Yielded by a routine to wait this many seconds of game time; it does not advance while paused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
