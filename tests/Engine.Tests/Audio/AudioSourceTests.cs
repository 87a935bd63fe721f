/*
 * Measures how long an audio source plays by counting runtime frames of 1/60 s while IsPlaying
 * holds. Source builds a speaker with a generated tone, and FramesPlaying steps the runtime until
 * the sound ends or a limit is reached. The expected count is seconds divided by pitch, times 60,
 * with one frame of slack either way.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime = new(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true });

    private AudioSource Source(float seconds, bool loop = false, float pitch = 1f)
    {
        var source = _runtime.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Tone(440, seconds);
        source.Loop = loop;
        source.Pitch = pitch;
        return source;
    }

    /// <summary>Frames until the source stops, up to a limit.</summary>
    private int FramesPlaying(AudioSource source, int limit = 600)
    {
        int frames = 0;
        // A result equal to the limit means the source was still playing when counting stopped.
        while (source.IsPlaying && frames < limit)
        {
            _runtime.Frame(Frame);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// For example, 0.5 s at pitch 2 lasts 0.25 s, which is 15 frames; at pitch 0.5 it lasts 1 s,
    /// which is 60.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(1f, 1f, 60)]
    public void PlaysForTheClipLengthOverThePitch(float seconds, float pitch, int frames)
    {
        var source = Source(seconds, pitch: pitch);
        _runtime.Frame(Frame);
        source.Play();

        Assert.InRange(FramesPlaying(source), frames - 1, frames + 1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PitchChangedMidwayAppliesFromThenOn()
    {
        var source = Source(1f);
        source.Play();
        _runtime.HeadlessSteps(30); // half the clip at normal speed
        source.Pitch = 2f;          // the other half in a quarter second

        Assert.InRange(FramesPlaying(source), 14, 16);
    }

    [Fact]
    public void LoopPlaysUntilStoppedAndPlayRestarts()
    {
        var source = Source(0.2f, loop: true);
        source.Play();
        // 600 is the counting limit. Without looping, a 0.2 s clip would end after about 12
        // frames.
        Assert.Equal(600, FramesPlaying(source));

        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = false;
        source.Play();
        _runtime.HeadlessSteps(6);
        source.Play(); // from the start again: another full 0.2 s
        // A restart gives the full 12 frames; had Play merely carried on, about 6 would be left.
        Assert.InRange(FramesPlaying(source), 11, 13);
    }

    [Fact]
    public void SoundsRunInRealTimeWhileTheGameIsPaused()
    {
        var source = Source(0.5f);
        // Game time stands still at scale zero, so ending after about 30 frames shows that
        // playback follows unscaled time.
        _runtime.Time.TimeScale = 0f;
        source.Play();

        Assert.InRange(FramesPlaying(source), 29, 31);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsAndPlayOnEnableRestarts()
    {
        var source = Source(5f);
        source.PlayOnEnable = true;
        source.Play();
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play(); // a switched-off source stays silent
        Assert.False(source.IsPlaying);

        // Nothing calls Play here: PlayOnEnable starts the sound. No frame runs in this test, so
        // each switch must take effect at once.
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void NoClipMeansNothingPlays()
    {
        var source = _runtime.CreateObject("Empty").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
    }
}

internal static class RuntimeSteps
{
    /// <summary>
    /// The callers count on a step being 1/60 s: 30 steps must use up half of a one-second clip.
    /// </summary>
    public static void HeadlessSteps(this Runtime runtime, int frames) => new HeadlessRunner(runtime).Step(frames);
}
