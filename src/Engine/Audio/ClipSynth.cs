namespace AlpineHaul.Engine;

/// <summary>Builds clips in code: tones, noise, envelopes, filters and mixes, so the game ships no sound files.
/// Every operation returns a new clip; clips to be combined must share a sample rate.</summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    public static AudioClip Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new("silence", new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>A steady tone; <paramref name="endFrequency"/> sweeps it linearly to another pitch.</summary>
    public static AudioClip Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f,
        float? endFrequency = null, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        double phase = 0;
        float end = endFrequency ?? frequency;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            samples[i] = amplitude * Wave(waveform, phase);
            phase += (frequency + (end - frequency) * t) / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip($"tone {frequency:F0} Hz", samples, sampleRate);
    }

    /// <summary>White noise, the same for the same seed.</summary>
    public static AudioClip Noise(float seconds, float amplitude = 0.5f, uint seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return new AudioClip("noise", samples, sampleRate);
    }

    /// <summary>Attack from silence, decay to the sustain level, and a release to silence at the end.</summary>
    public static AudioClip Envelope(AudioClip clip, float attack, float decay, float sustain, float release)
    {
        var s = (float[])clip.Samples.Clone();
        float rate = clip.SampleRate, length = clip.Length;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / rate;
            float level = t < attack ? t / attack
                : t < attack + decay ? 1f + (sustain - 1f) * (t - attack) / decay
                : sustain;
            float untilEnd = length - t;
            if (release > 0f && untilEnd < release) level *= untilEnd / release;
            s[i] *= level;
        }
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    /// <summary>Multiplies the loudness by a slow sine (throb of an engine, swell of passing traffic).</summary>
    public static AudioClip Tremolo(AudioClip clip, float rate, float depth)
    {
        var s = (float[])clip.Samples.Clone();
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(MathF.Tau * rate * i / clip.SampleRate));
        }
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    /// <summary>One-pole low-pass: keeps what is below the cutoff (rumble, muffled noise).</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoff)
    {
        var s = (float[])clip.Samples.Clone();
        float k = OnePole(cutoff, clip.SampleRate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += k * (s[i] - y);
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    /// <summary>The input less its low-passed part: keeps what is above the cutoff (hiss).</summary>
    public static AudioClip HighPass(AudioClip clip, float cutoff)
    {
        var low = LowPass(clip, cutoff).Samples;
        var s = new float[clip.Samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = clip.Samples[i] - low[i];
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    public static AudioClip Gain(AudioClip clip, float factor)
    {
        var s = new float[clip.Samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = clip.Samples[i] * factor;
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    /// <summary>Plays the clips together from the same start; the result is as long as the longest and clipped to −1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int rate = SharedRate(clips);
        var s = new float[clips.Max(static c => c.Samples.Length)];
        foreach (var c in clips)
        {
            for (int i = 0; i < c.Samples.Length; i++) s[i] += c.Samples[i];
        }
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s, rate);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        int rate = SharedRate(clips);
        var s = new float[clips.Sum(static c => c.Samples.Length)];
        int at = 0;
        foreach (var c in clips)
        {
            c.Samples.CopyTo(s, at);
            at += c.Samples.Length;
        }
        return new AudioClip(name, s, rate);
    }

    /// <summary>Cross-fades the last <paramref name="crossfade"/> seconds into the start, so playing the clip in a loop
    /// has no seam. The result is shorter by the cross-fade.</summary>
    public static AudioClip Loopable(AudioClip clip, float crossfade)
    {
        int n = Math.Min(SampleCount(crossfade, clip.SampleRate), clip.Samples.Length / 2);
        int length = clip.Samples.Length - n;
        var s = new float[length];
        Array.Copy(clip.Samples, s, length);
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            s[i] = clip.Samples[i] * t + clip.Samples[length + i] * (1f - t);
        }
        return new AudioClip(clip.Name, s, clip.SampleRate);
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2 * phase - 1),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        _ => MathF.Sin((float)(phase * Math.Tau)),
    };

    private static float OnePole(float cutoff, int sampleRate) => 1f - MathF.Exp(-MathF.Tau * Math.Max(1f, cutoff) / sampleRate);

    private static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    private static int SharedRate(AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("Nothing to combine.", nameof(clips));
        int rate = clips[0].SampleRate;
        if (clips.Any(c => c.SampleRate != rate)) throw new ArgumentException("Clips to combine must share a sample rate.", nameof(clips));
        return rate;
    }
}
