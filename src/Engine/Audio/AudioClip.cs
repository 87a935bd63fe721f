/*
 * Pairs samples with their rate, from which the length follows: 11025 samples at 22050 give 0.5 s.
 */
namespace AlpineHaul.Engine;

/// <summary>A mono sound held as samples in −1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        // The array is kept, not copied, so a later write to it by the caller changes this clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
