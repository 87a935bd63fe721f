/*
 * Feeds scripted keys, sticks and triggers into a headless runtime and checks what the game's
 * actions report on each frame. A test writes its script first, with frame numbers counted from 1,
 * then steps the runtime and reads State after each step. In a script the first frame is included
 * and the end frame is not, so a hold from 2 to 4 is down on frames 2 and 3 and released on 4.
 */
using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Game.Tests.Input;

public class GameActionsTests
{
    private readonly Runtime _runtime = new(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true });
    private readonly ScriptedInput _script;

    public GameActionsTests()
    {
        _script = new ScriptedInput(_runtime);
        _runtime.InputSource = _script;
    }

    private InputState State => _runtime.Input;

    public static TheoryData<string, Key> Keys => new()
    {
        { nameof(GameActions.Throttle), Key.W },
        { nameof(GameActions.Throttle), Key.Up },
        { nameof(GameActions.Brake), Key.S },
        { nameof(GameActions.Brake), Key.Down },
        { nameof(GameActions.Handbrake), Key.Space },
        { nameof(GameActions.Horn), Key.H },
        { nameof(GameActions.Lights), Key.L },
        { nameof(GameActions.Pause), Key.Escape },
        { nameof(GameActions.Map), Key.M },
        { nameof(GameActions.Recover), Key.R },
        { nameof(GameActions.FpsToggle), Key.F3 },
        { nameof(GameActions.Confirm), Key.Enter },
        { nameof(GameActions.Back), Key.Backspace },
    };

    /// <summary>
    /// The test data carries field names, which are resolved here by reflection on the static
    /// fields. A name without a public field fails on the null lookup.
    /// </summary>
    private static InputAction Named(string field) =>
        (InputAction)typeof(GameActions).GetField(field)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Keys))]
    public void DefaultKeysDriveTheirActions(string field, Key key)
    {
        var action = Named(field);
        // Frame 1 is idle, frame 2 is the press, frame 3 is held without a new press and frame 4
        // is the release, so each edge must be reported for a single frame.
        _script.Hold(key, 2, 4);
        _runtime.Frame(1f / 60f);
        Assert.False(action.IsDown(State));

        _runtime.Frame(1f / 60f);
        Assert.True(action.IsDown(State));
        Assert.True(action.WasPressed(State));
        Assert.Equal(1f, action.Value(State));

        _runtime.Frame(1f / 60f);
        Assert.True(action.IsDown(State));
        Assert.False(action.WasPressed(State));

        _runtime.Frame(1f / 60f);
        Assert.False(action.IsDown(State));
        Assert.True(action.WasReleased(State));
    }

    /// <summary>
    /// Keys and stick are added and kept within -1 to 1: D with the stick at -1 gives 0, and Left
    /// with it stays at -1. The stick value -0.575 giving -0.5 fits a dead zone of 0.15 with the
    /// rest stretched to full travel: (0.575 - 0.15) / 0.85 = 0.5.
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
        Assert.Equal(expected, GameActions.Steer(State), 3);
    }

    [Fact]
    public void TriggerPressHasAnEdgeAcrossFrames()
    {
        // The trigger is at 0.3 on frame 1, too little to count as down, at 0.9 on frames 2 and 3,
        // and back at rest on frame 4. An analogue control therefore gives one press and one
        // release, as a key does.
        _script.SetAxis(GamepadAxis.RightTrigger, 0.3f, 1, 2).SetAxis(GamepadAxis.RightTrigger, 0.9f, 2, 4);
        _runtime.Frame(1f / 60f);
        Assert.False(GameActions.Throttle.IsDown(State));
        _runtime.Frame(1f / 60f);
        Assert.True(GameActions.Throttle.WasPressed(State));
        _runtime.Frame(1f / 60f);
        Assert.False(GameActions.Throttle.WasPressed(State));
        _runtime.Frame(1f / 60f);
        Assert.True(GameActions.Throttle.WasReleased(State));
    }

    [Fact]
    public void AnActionIsWorkedOnlyByItsOwnBindings()
    {
        // This action shares its name with the game's horn but is bound to a pad button alone, so
        // H on frame 1 must do nothing and the button on frame 2 must work it.
        var horn = new InputAction("horn", new GamepadButtonBinding(GamepadButton.FaceRight));
        _script.Hold(Key.H, 1, 2).HoldButton(GamepadButton.FaceRight, 2, 3);

        _runtime.Frame(1f / 60f);
        Assert.False(horn.IsDown(State));
        _runtime.Frame(1f / 60f);
        Assert.True(horn.WasPressed(State));
    }
}
