using AlpineHaul.Engine;

namespace AlpineHaul.Game.Tests.Vehicle;

/// <summary>A headless runtime with scripted input, stepped at the fixed 1/60 s frame.</summary>
internal sealed class VehicleWorld
{
    public VehicleWorld()
    {
        Runtime = new Runtime(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true, Seed = 1 });
        Input = new ScriptedInput(Runtime);
        Runtime.InputSource = Input;
        Runner = new HeadlessRunner(Runtime);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public HeadlessRunner Runner { get; }

    public long NextFrame => Runtime.Time.FrameCount + 1;

    public void Seconds(float seconds) => Runner.RunSeconds(seconds);

    public void Frames(int frames) => Runner.Step(frames);
}
