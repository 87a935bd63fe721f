using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Support;

/// <summary>One headless application run for a test, stepped at the fixed 1/60 s frame: hook errors fail the test,
/// random draws repeat, and the data folder is a fresh temporary one, deleted at the end. Every test world builds on
/// it. A run that builds the game's controllers clears the game's statics on the way in and out; its test class
/// belongs in the <see cref="GameStaticsCollection"/>.</summary>
internal sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly int _seed;
    private readonly bool _gameStatics;

    /// <param name="gameStatics">Whether this run builds controllers that keep themselves in the game's statics.</param>
    public TestHost(int seed = 1, bool gameStatics = true)
    {
        _seed = seed;
        _gameStatics = gameStatics;
        DataPath = Path.Combine(Path.GetTempPath(), "alpinehaul-test-" + Guid.NewGuid().ToString("N"));
        Start();
    }

    public string DataPath { get; }
    public Runtime Runtime { get; private set; } = null!;
    public HeadlessRunner Runner { get; private set; } = null!;
    public Time Time => Runtime.Time;

    /// <summary>The number of the frame that runs next, for scripted input.</summary>
    public long NextFrame => Runtime.Time.FrameCount + 1;

    /// <summary>Runs whole frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int count = 1, float dt = FrameTime)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(dt);
    }

    /// <summary>Runs whole frames for this many seconds of real (unscaled) time.</summary>
    public void Seconds(float seconds) => Runner.RunSeconds(seconds);

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Runner.RunUntil(condition, maxSeconds);

    /// <summary>Quits this run and starts a new application run over the same data folder.</summary>
    public void Restart()
    {
        End();
        Start();
    }

    public void Dispose()
    {
        End();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void Start()
    {
        if (_gameStatics) GameStatics.Reset();
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, Seed = _seed, RethrowHookExceptions = true, Headless = true });
        Runner = new HeadlessRunner(Runtime, FrameTime);
    }

    private void End()
    {
        Runtime.Quit();
        if (_gameStatics) GameStatics.Reset();
    }
}
