/*
 * Judges generated clips by measuring their samples: frequency by counting zero crossings,
 * loudness by root mean square, and length in seconds or samples. The checks cover tones,
 * envelopes, mixing, filters, noise and loops. Ranges replace exact values where peaks and cycle
 * ends can fall between two samples.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Counts one crossing per cycle, so for a one-second clip the result is close to its frequency
    /// in hertz. A clip that starts at zero has no crossing there, which can make the count one
    /// lower.
    /// </summary>
    private static int RisingZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        }
        return n;
    }

    /// <summary>
    /// Squaring keeps the positive and negative halves of a wave from cancelling out.
    /// </summary>
    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(static x => x * x) / s.Length);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void ToneHasItsFrequencyLengthAndAmplitude(Waveform waveform)
    {
        var clip = ClipSynth.Tone(200, 1f, waveform, amplitude: 0.4f);

        Assert.Equal(1f, clip.Length, 3);
        Assert.InRange(RisingZeroCrossings(clip.Samples), 199, 201);
        Assert.InRange(clip.Samples.Max(static x => MathF.Abs(x)), 0.39f, 0.4001f);
    }

    [Fact]
    public void SweepEndsAtTheEndFrequency()
    {
        var clip = ClipSynth.Tone(100, 1f, endFrequency: 300);
        // Average of a linear sweep from 100 to 300 Hz is 200 cycles in one second.
        Assert.InRange(RisingZeroCrossings(clip.Samples), 198, 202);
    }

    [Fact]
    public void EnvelopeStartsAndEndsSilent()
    {
        // A square wave keeps a constant magnitude, so its absolute value shows the envelope
        // directly. The sample at 0.5 s lies in the sustain, after attack and decay end at 0.2 s
        // and before the release begins at 0.8 s.
        var clip = ClipSynth.Envelope(ClipSynth.Tone(300, 1f, Waveform.Square), attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        var s = clip.Samples;
        int rate = clip.SampleRate;

        Assert.True(MathF.Abs(s[0]) < 0.01f);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
        Assert.Equal(0.25f, MathF.Abs(s[(int)(0.5f * rate)]), 2); // sustain half of the 0.5 amplitude
    }

    [Fact]
    public void MixClipsAndConcatAdds()
    {
        var loud = ClipSynth.Tone(100, 0.5f, Waveform.Square, amplitude: 0.8f);
        // Two tones at 0.8 add up to 1.6, so peaks of exactly 1 and -1 show that the sum is
        // limited. The second of silence sets the mixed length.
        var mixed = ClipSynth.Mix("mix", loud, loud, ClipSynth.Silence(1f));

        Assert.Equal(1f, mixed.Length, 3);
        Assert.Equal(1f, mixed.Samples.Max());
        Assert.Equal(-1f, mixed.Samples.Min());
        Assert.Equal(1.5f, ClipSynth.Concat("both", loud, mixed).Length, 3);
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix("bad", loud, ClipSynth.Silence(1f, sampleRate: 44100)));
    }

    [Fact]
    public void FiltersSplitLowFromHigh()
    {
        var rumble = ClipSynth.Tone(50, 1f);
        var whine = ClipSynth.Tone(5000, 1f);

        // The tones lie far from the cut-off on either side, so loose bounds suffice: under a
        // tenth left, or over 80 percent kept.
        Assert.True(Rms(ClipSynth.LowPass(whine, 200).Samples) < 0.1f * Rms(whine.Samples));
        Assert.True(Rms(ClipSynth.LowPass(rumble, 200).Samples) > 0.8f * Rms(rumble.Samples));
        Assert.True(Rms(ClipSynth.HighPass(rumble, 2000).Samples) < 0.1f * Rms(rumble.Samples));
    }

    [Fact]
    public void NoiseRepeatsForASeedAndLoopableHasNoSeam()
    {
        Assert.Equal(ClipSynth.Noise(0.1f, seed: 7).Samples, ClipSynth.Noise(0.1f, seed: 7).Samples);
        Assert.NotEqual(ClipSynth.Noise(0.1f, seed: 7).Samples, ClipSynth.Noise(0.1f, seed: 8).Samples);

        // A tone cut mid-cycle jumps at the loop point; after the cross-fade the wrap is as smooth as any step.
        var hum = ClipSynth.Tone(55.5f, 1f, Waveform.Saw);
        // The hum has 55.5 cycles and so ends in mid-cycle. The 0.1 s cross-fade comes out of the
        // length, leaving 0.9 s.
        var loop = ClipSynth.Loopable(hum, 0.1f).Samples;
        float wrap = MathF.Abs(loop[0] - loop[^1]);
        Assert.True(wrap < 0.02f, $"seam of {wrap}");
        Assert.InRange(loop.Length, (int)(0.9f * hum.SampleRate) - 1, (int)(0.9f * hum.SampleRate) + 1);
    }
}
