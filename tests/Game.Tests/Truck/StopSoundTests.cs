using AlpineHaul.Engine;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Truck;

/// <summary>The brake sound on the brake pedal: once per press, half a second after the pedal passes a fifth.</summary>
public class StopSoundTests
{
    private readonly Runtime _rt = new(new RuntimeOptions
    {
        DataPath = Path.Combine(Path.GetTempPath(), "ah-brake", Guid.NewGuid().ToString("N")),
        RethrowHookExceptions = true,
        Headless = true,
    });
    private readonly PedalButton _pedal;
    private readonly AudioSource _sound;

    public StopSoundTests()
    {
        var o = _rt.CreateObject("Brake Pedal");
        _pedal = o.AddComponent<PedalButton>();
        _sound = o.AddComponent<AudioSource>();
        _sound.Clip = ClipSynth.Tone(200f, 0.4f);
        o.AddComponent<StopSound>();
        _rt.Frame(1f / 60f);
    }

    private void Seconds(float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++) _rt.Frame(1f / 60f);
    }

    [Fact]
    public void ABrakeLetGoWithinHalfASecondOfPassingAFifthIsSilent()
    {
        _pedal.PointerDown();
        // A fifth of the travel takes a fifteenth of a second; half a second more has not passed.
        Seconds(0.5f);
        _pedal.PointerUp();
        Seconds(1f);
        Assert.False(_sound.IsPlaying);
    }

    [Fact]
    public void ABrakeHeldForMinutesSoundsOnceAndAgainOnlyAfterItCameUp()
    {
        _pedal.PointerDown();
        Seconds(0.65f);
        Assert.True(_sound.IsPlaying);
        for (int s = 0; s < 180; s++)
        {
            Seconds(1f);
            Assert.False(_sound.IsPlaying);
        }
        _pedal.PointerUp();
        Seconds(0.5f);
        _pedal.PointerDown();
        Seconds(0.65f);
        Assert.True(_sound.IsPlaying);
    }
}
