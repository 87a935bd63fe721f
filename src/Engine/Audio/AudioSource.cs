namespace AlpineHaul.Engine;

/// <summary>Plays a clip from a scene object. Sounds run in real time: pausing the game (time scale 0) does not
/// pause or stretch them; a source stops when its object or the component is switched off.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; applies at once to a playing clip.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    /// <summary>Playback speed (and so the length of a play); applies at once to a playing clip.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Max(0f, value);
            _voice?.SetPitch(_pitch);
        }
    }

    /// <summary>Whether the next play repeats until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing whenever the component becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Plays the clip from the start, cutting off the previous play. Does nothing without a clip or
    /// while the source is switched off.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        _voice = Runtime.Audio().Play(Clip, _volume, _pitch, Loop);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnFrame() => _voice?.Update();
}
