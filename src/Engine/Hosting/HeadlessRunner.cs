namespace AlpineHaul.Engine;

/// <summary>Drives a runtime without a window at a fixed frame time, for tests, benchmarks and --headless runs.</summary>
public sealed class HeadlessRunner(Runtime runtime, float frameTime = 1f / 60f)
{
    public Runtime Runtime { get; } = runtime;
    public float FrameTime { get; } = frameTime;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Steps whole frames for this many seconds of real (unscaled) time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }
}
