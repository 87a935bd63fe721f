/*
 * Tests the horn button in a bare headless runtime, with no game scene. The button, its audio
 * source and HornButton share one object; pointer events are invoked by hand or a key is scripted,
 * and frames are then stepped before the sound is checked.
 */
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Truck;

public class HornButtonTests
{
    private readonly Runtime _runtime = new(new RuntimeOptions
    {
        DataPath = Path.Combine(Path.GetTempPath(), "ah-horn", Guid.NewGuid().ToString("N")),
        RethrowHookExceptions = true,
    });
    private readonly HeadlessRunner _run;
    private readonly Button _button;
    private readonly AudioSource _horn;

    public HornButtonTests()
    {
        _run = new HeadlessRunner(_runtime);
        var canvas = UiFactory.CreateCanvas(_runtime, "HUD");
        _button = UiFactory.CreateButton(canvas.Transform, "Horn Button", "HORN", Color.Gray);
        _horn = _button.SceneObject.AddComponent<AudioSource>();
        // The clip lasts 0.3 s, so a horn still heard after a full second must have been looped or
        // restarted.
        _horn.Clip = ClipSynth.Tone(440f, 0.3f);
        _button.SceneObject.AddComponent<HornButton>();
        // HornButton gets a frame to start before a test presses the button.
        _run.Step(1);
    }

    [Fact]
    public void HoldingTheButtonKeepsTheHornSoundingPastTheEndOfItsClipAndReleasingStopsIt()
    {
        _button.OnPointerDown.Invoke();
        _run.Step(1);
        Assert.True(_horn.IsPlaying);
        _run.RunSeconds(1f);
        Assert.True(_horn.IsPlaying);

        _button.OnPointerUp.Invoke();
        _run.Step(1);
        Assert.False(_horn.IsPlaying);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameMakesNoSound()
    {
        // Both events arrive between two frames, so by the time the next one runs the button is
        // already up.
        _button.OnPointerDown.Invoke();
        _button.OnPointerUp.Invoke();
        _run.Step(1);
        Assert.False(_horn.IsPlaying);
    }

    /// <summary>The horn key holds the horn like the pointer, but not while the button cannot act.</summary>
    [Fact]
    public void TheHornKeyHoldsTheHornOnlyWhileTheButtonCanAct()
    {
        var script = new ScriptedInput(_runtime);
        _runtime.InputSource = script;
        _button.Action = GameActions.Horn;
        _button.Interactable = false;
        // The hold begins with the next frame to run. Six frames pass within it, three with the
        // button disabled and three enabled, and the ten after that run past its end.
        long f = _runtime.Time.FrameCount + 1;
        script.Hold(Key.H, f, f + 10);
        _run.Step(3);
        Assert.False(_horn.IsPlaying);

        // The key is still down from before, so the horn has to start without a fresh press.
        _button.Interactable = true;
        _run.Step(3);
        Assert.True(_horn.IsPlaying);
        _run.Step(10);
        Assert.False(_horn.IsPlaying);
    }
}
