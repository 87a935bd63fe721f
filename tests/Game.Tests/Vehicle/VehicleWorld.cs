using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Support;

namespace AlpineHaul.Game.Tests.Vehicle;

/// <summary>A test run with scripted input and no game controllers, so its tests may run in parallel.</summary>
internal sealed class VehicleWorld
{
    private readonly TestHost _host = new(gameStatics: false);

    public VehicleWorld()
    {
        Input = new ScriptedInput(Runtime);
        Runtime.InputSource = Input;
    }

    public Runtime Runtime => _host.Runtime;
    public ScriptedInput Input { get; }

    public long NextFrame => _host.NextFrame;

    public void Seconds(float seconds) => _host.Seconds(seconds);

    public void Frames(int frames) => _host.Frames(frames);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => _host.RunUntil(condition, maxSeconds);
}
