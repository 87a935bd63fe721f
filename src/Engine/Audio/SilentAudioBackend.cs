namespace AlpineHaul.Engine;

/// <summary>Plays nothing but keeps time: a voice reports playing for the clip's length divided by its pitch, on the
/// real (unscaled) clock, so game logic and tests behave as with a sound device.</summary>
public sealed class SilentAudioBackend(Time time) : IAudioBackend
{
    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => new Voice(time, clip.Length, pitch, loop);

    private sealed class Voice(Time time, float length, float pitch, bool loop) : IAudioVoice
    {
        private double _position;
        private double _lastRead = time.UnscaledElapsed;
        private float _pitch = Math.Max(0f, pitch);
        private bool _stopped;

        public bool IsPlaying
        {
            get
            {
                if (_stopped) return false;
                Advance();
                return loop || _position < length;
            }
        }

        public void Stop() => _stopped = true;

        public void SetVolume(float volume) { }

        public void SetPitch(float value)
        {
            Advance();
            _pitch = Math.Max(0f, value);
        }

        public void Update() { }

        private void Advance()
        {
            double now = time.UnscaledElapsed;
            _position += (now - _lastRead) * _pitch;
            _lastRead = now;
        }
    }
}
