using AlpineHaul.Engine;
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
        _horn.Clip = ClipSynth.Tone(440f, 0.3f);
        _button.SceneObject.AddComponent<HornButton>();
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
        _button.OnPointerDown.Invoke();
        _button.OnPointerUp.Invoke();
        _run.Step(1);
        Assert.False(_horn.IsPlaying);
    }
}
