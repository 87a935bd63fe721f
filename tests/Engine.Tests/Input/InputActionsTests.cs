/*
 * Checks how raw keys, gamepad buttons and axes become named actions with a state, press and
 * release edges, and a value. The scripted input is installed as the runtime's input source, and
 * each call to Frame moves it on by one frame. Frame numbers in the script count from 1 and the
 * end is exclusive, so a script has to be laid out before the frames it describes are run.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Input;

public class InputActionsTests
{
    private readonly Runtime _runtime = new(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true });
    private readonly ScriptedInput _script;

    public InputActionsTests()
    {
        _script = new ScriptedInput(_runtime);
        _runtime.InputSource = _script;
    }

    private InputActions Actions => _runtime.Actions();

    [Theory]
    [InlineData(ActionNames.Throttle, Key.W)]
    [InlineData(ActionNames.Throttle, Key.Up)]
    [InlineData(ActionNames.Brake, Key.S)]
    [InlineData(ActionNames.Brake, Key.Down)]
    [InlineData(ActionNames.Handbrake, Key.Space)]
    [InlineData(ActionNames.Horn, Key.H)]
    [InlineData(ActionNames.Lights, Key.L)]
    [InlineData(ActionNames.Camera, Key.C)]
    [InlineData(ActionNames.Pause, Key.Escape)]
    [InlineData(ActionNames.Pause, Key.P)]
    [InlineData(ActionNames.Map, Key.M)]
    [InlineData(ActionNames.Recover, Key.R)]
    [InlineData(ActionNames.FpsToggle, Key.F3)]
    [InlineData(ActionNames.Confirm, Key.Enter)]
    [InlineData(ActionNames.Cancel, Key.Escape)]
    public void DefaultKeysDriveTheirActions(string action, Key key)
    {
        // Held in frames 2 and 3 and up again in frame 4. The four blocks below therefore see
        // idle, pressed, held and released, with each edge lasting one frame.
        _script.Hold(key, 2, 4);
        _runtime.Frame(1f / 60f);
        Assert.False(Actions.IsDown(action));

        _runtime.Frame(1f / 60f);
        Assert.True(Actions.IsDown(action));
        Assert.True(Actions.WasPressed(action));
        Assert.Equal(1f, Actions.Value(action));

        _runtime.Frame(1f / 60f);
        Assert.True(Actions.IsDown(action));
        Assert.False(Actions.WasPressed(action));

        _runtime.Frame(1f / 60f);
        Assert.False(Actions.IsDown(action));
        Assert.True(Actions.WasReleased(action));
    }

    /// <summary>
    /// Opposite inputs cancel and the sum is limited to ±1: D with a stick at -1 gives 0, Left with
    /// the same stick gives -1. The value -0.575 → -0.5 fits a dead zone of 0.15 with the rest
    /// stretched linearly: (0.575 - 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A }, 0f, -1f)]
    [InlineData(new[] { Key.Right }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.1f, 0f)] // inside the dead zone
    [InlineData(new Key[0], -0.575f, -0.5f)]
    [InlineData(new Key[0], 1f, 1f)]
    [InlineData(new[] { Key.Left }, -1f, -1f)] // key and stick together stay at full travel
    [InlineData(new[] { Key.D }, -1f, 0f)]
    public void SteerCombinesKeysAndTheLeftStick(Key[] keys, float stick, float expected)
    {
        foreach (var k in keys) _script.Hold(k, 1, 2);
        _script.SetAxis(GamepadAxis.LeftX, stick, 1, 2);
        _runtime.Frame(1f / 60f);
        Assert.Equal(expected, Actions.Value(ActionNames.Steer), 3);
    }

    [Fact]
    public void TriggerPressHasAnEdgeAcrossFrames()
    {
        // A light pull of 0.3 doesn't count as down, while 0.9 in frames 2 and 3 does. The press
        // edge falls in frame 2 and the release in frame 4.
        _script.SetAxis(GamepadAxis.RightTrigger, 0.3f, 1, 2).SetAxis(GamepadAxis.RightTrigger, 0.9f, 2, 4);
        _runtime.Frame(1f / 60f);
        Assert.False(Actions.IsDown(ActionNames.Throttle));
        _runtime.Frame(1f / 60f);
        Assert.True(Actions.WasPressed(ActionNames.Throttle));
        _runtime.Frame(1f / 60f);
        Assert.False(Actions.WasPressed(ActionNames.Throttle));
        _runtime.Frame(1f / 60f);
        Assert.True(Actions.WasReleased(ActionNames.Throttle));
    }

    [Fact]
    public void RebindingAndUnknownNames()
    {
        // Clearing removes the default key, so the H held in frame 1 has no effect and only the
        // new button in frame 2 counts.
        Actions.Action(ActionNames.Horn).Bindings.Clear();
        Actions.Action(ActionNames.Horn).Bind(new GamepadButtonBinding(GamepadButton.FaceRight));
        _script.Hold(Key.H, 1, 2).HoldButton(GamepadButton.FaceRight, 2, 3);

        _runtime.Frame(1f / 60f);
        Assert.False(Actions.IsDown(ActionNames.Horn));
        _runtime.Frame(1f / 60f);
        Assert.True(Actions.WasPressed(ActionNames.Horn));
        // An unknown action name throws instead of reading as "not down", so a misspelt name shows
        // up at once.
        Assert.Throws<KeyNotFoundException>(() => Actions.IsDown("jump"));
    }
}
