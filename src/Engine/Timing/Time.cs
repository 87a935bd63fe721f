namespace AlpineHaul.Engine;

/// <summary>The runtime's clock. Game logic reads time only through this, never from the system clock.</summary>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _frameDeltaTime;

    /// <summary>Seconds of game time this frame: real frame time clamped to <see cref="MaximumDeltaTime"/>, times the
    /// time scale. Inside fixed-step hooks it is <see cref="FixedDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds this frame, unclamped and unscaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>0 stops game time (pause); 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest real frame counted as game time, so a stall does not teleport everything.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float deltaSeconds)
    {
        if (float.IsNaN(deltaSeconds) || deltaSeconds < 0f) deltaSeconds = 0f;
        UnscaledDeltaTime = deltaSeconds;
        _frameDeltaTime = MathF.Min(deltaSeconds, MaximumDeltaTime) * _timeScale;
        DeltaTime = _frameDeltaTime;
        Elapsed += _frameDeltaTime;
        UnscaledElapsed += deltaSeconds;
        FrameCount++;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal void ExitFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDeltaTime;
    }
}
