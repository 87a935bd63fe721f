namespace AlpineHaul.Engine;

/// <summary>Plays clips: the sound device in the desktop program, or the silent back end.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning. A looping voice plays until stopped.</summary>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    void Stop();

    void SetVolume(float volume);

    /// <summary>Playback speed: 2 plays an octave up in half the time.</summary>
    void SetPitch(float pitch);

    /// <summary>Called every frame while the voice is owned, for back ends that stream.</summary>
    void Update();
}
