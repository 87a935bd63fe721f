/*
 * Checks what GameMaster does with the HUD and the menu button in a scene that has no level. The
 * constructor builds a DrivingScene straight on the test runtime with withWorld false, so no truck
 * is spawned, and runs one frame before a test acts. The tests then call GameMaster directly and
 * read the result from the scene objects, the recorded log or the static GameMaster.instance.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Game.Tests.Game;

[Collection(GameStaticsCollection.Name)]
public class GameFlowTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly DrivingScene _scene;

    public GameFlowTests()
    {
        _scene = DrivingScene.Build(_world.Runtime, withWorld: false);
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_pop_up_activates_the_panel_with_the_message()
    {
        // The amount goes in as a positive 200 and is shown as "-200". The panel is built
        // inactive, so an active panel here is the work of ShowPopup.
        _scene.Master.ShowPopup("SPEEDING TICKET", 200);

        Assert.True(_scene.Popup.SceneObject.ActiveSelf);
        Assert.True(_scene.Popup.show);
        Assert.Equal(("SPEEDING TICKET", "-200"), (_scene.Popup.message!.Value, _scene.Popup.money!.Value));
    }

    [Fact]
    public void The_speed_limit_indicator_follows_the_last_value_set()
    {
        _scene.Master.ApplySpeedLimit(true);
        Assert.True(_scene.SpeedLimit.ActiveSelf);
        // The calls are not counted: after two times true, a single false is enough to turn the
        // indicator off.
        _scene.Master.ApplySpeedLimit(true);
        _scene.Master.ApplySpeedLimit(false);
        Assert.False(_scene.SpeedLimit.ActiveSelf);
    }

    [Fact]
    public void Without_a_menu_scene_the_menu_button_logs_and_the_drive_goes_on()
    {
        using var log = Log.Record();
        // Only a menu scene registered on the runtime could be loaded, and this test registers
        // none. The failed load must leave the current controller alive and still published as the
        // instance.
        _scene.Master.MenuClick();
        _world.Frames(1);

        Assert.Contains(new LogLine(LogLevel.Error, "Scene not found: Menu"), log.Lines);
        Assert.True(_scene.Master.IsAlive());
        Assert.Same(_scene.Master, GameMaster.instance);
    }
}
