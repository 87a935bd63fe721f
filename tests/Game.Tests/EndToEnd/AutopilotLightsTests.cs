using AlpineHaul.Autopilot;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.EndToEnd;

/// <summary>The autopilot works the lights button as a player would: dipped beams at dusk, off by day, and no
/// flicker while the light is in between.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AutopilotLightsTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly DrivingScene _scene;

    public AutopilotLightsTests()
    {
        _scene = DrivingScene.Build(_world.Runtime);
        _world.Runtime.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
        _world.Frames(2);
        Assert.True(_scene.Master.init);
        Assert.Equal(GameMaster.GameState.PLAY, _scene.Master.state);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_lights_come_on_at_dusk_stay_on_through_the_turn_and_go_off_by_day()
    {
        // Daylight share → light mode shown after a frame, in the order a day turns to night and back.
        (float Daylight, int Mode)[] steps = [(1f, 0), (0.65f, 0), (0.55f, 1), (0f, 1), (0.65f, 1), (0.75f, 0), (0.55f, 1)];
        foreach (var (daylight, mode) in steps)
        {
            _scene.DayNight.ChangeDayTime(day: true, daylight * DayNight.RampSeconds);
            _world.Frames(1);
            Assert.Equal(mode, Array.FindLastIndex(_scene.Icons, i => i.ActiveSelf));
            Assert.Single(_scene.Icons, i => i.ActiveSelf);
        }
    }
}
