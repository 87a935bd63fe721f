using AlpineHaul.Engine;

namespace AlpineHaul.Audio;

/// <summary>The driving scene's clips, synthesized in code: the air horn, the air-brake hiss, the
/// speeding warning and the button click. Each is built on first use and shared by every scene of the run.</summary>
public static class GameSounds
{
    private static AudioClip? _horn;
    private static AudioClip? _brake;
    private static AudioClip? _warning;
    private static AudioClip? _click;

    /// <summary>Two detuned reeds a minor third apart, held as long as the clip lasts; the horn loops it.</summary>
    public static AudioClip Horn() => _horn ??= ClipSynth.Loopable(ClipSynth.LowPass(ClipSynth.Mix("air horn",
        ClipSynth.Tone(233f, 1.05f, Waveform.Saw, 0.28f),
        ClipSynth.Tone(277f, 1.05f, Waveform.Saw, 0.24f),
        ClipSynth.Tone(234.5f, 1.05f, Waveform.Square, 0.08f)), 2400f), 0.05f);

    /// <summary>A short burst of hiss that dies away: the air brakes letting go.</summary>
    public static AudioClip AirBrake() => _brake ??= ClipSynth.Envelope(
        ClipSynth.HighPass(ClipSynth.Noise(0.8f, 0.45f, seed: 21), 1800f),
        attack: 0.01f, decay: 0.25f, sustain: 0.35f, release: 0.4f);

    /// <summary>Two quick high beeps, repeated while the truck is too fast in a limited area.</summary>
    public static AudioClip SpeedWarning()
    {
        if (_warning is not null) return _warning;
        var beep = ClipSynth.Envelope(ClipSynth.Tone(1320f, 0.12f, Waveform.Square, 0.22f), 0.005f, 0.02f, 0.8f, 0.02f);
        var gap = ClipSynth.Silence(0.08f);
        return _warning = ClipSynth.Concat("speed warning", beep, gap, beep, ClipSynth.Silence(0.45f));
    }

    /// <summary>A short bright tick for the screen buttons.</summary>
    public static AudioClip Click() => _click ??= ClipSynth.Envelope(
        ClipSynth.LowPass(ClipSynth.Tone(1800f, 0.05f, Waveform.Square, 0.3f, endFrequency: 900f), 6000f),
        attack: 0.002f, decay: 0.02f, sustain: 0.3f, release: 0.02f);
}
