using AlpineHaul.Engine;

namespace AlpineHaul.Audio;

/// <summary>The two background loops of the streamed world, synthesized: a murmur of town traffic and the steady
/// roar of a highway.</summary>
public static class LevelSounds
{
    public static AudioClip City() => ClipSynth.Mix("city background",
        ClipSynth.Tremolo(ClipSynth.LowPass(ClipSynth.Noise(4f, 0.35f, seed: 7), 900f), 0.5f, 0.4f),
        ClipSynth.Tremolo(ClipSynth.Tone(180f, 4f, Waveform.Triangle, 0.05f), 0.25f, 0.8f));

    public static AudioClip Highway() => ClipSynth.Mix("highway background",
        ClipSynth.LowPass(ClipSynth.Noise(4f, 0.45f, seed: 11), 400f),
        ClipSynth.Tone(55f, 4f, Waveform.Sine, 0.1f));

    /// <summary>A looping source for <paramref name="clip"/> on a new child of <paramref name="parent"/>.</summary>
    public static AudioSource Loop(Runtime runtime, Transform parent, string name, AudioClip clip)
    {
        var source = runtime.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0.4f;
        return source;
    }
}
