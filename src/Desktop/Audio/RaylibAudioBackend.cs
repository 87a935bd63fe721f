/*
 * Open picks the back end, and Play turns a clip into a started voice: a SoundVoice for one-shots,
 * a StreamVoice for loops. Both kinds draw on data encoded by WavEncoder on a clip's first use and
 * cached per clip until Dispose. A voice owns its native handle and gives it up once, in Stop,
 * after which its Released flag turns the other calls into no-ops. The voice list exists so that
 * Dispose can stop whatever still depends on the cached data.
 */
using System.Runtime.InteropServices;
using AlpineHaul.Engine;
using Raylib_cs;

namespace AlpineHaul.Desktop;

/// <summary>Plays clips on the sound device. One-shot plays are sound aliases of a clip loaded once; loops are
/// streams, which repeat without a gap. Falls back to the silent back end when no device opens.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _streams = new();
    private readonly List<IRaylibVoice> _voices = new();
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; without one, sound is silent and the game runs on.</summary>
    public static IAudioBackend Open(Time time)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Info("Audio: no sound device, playing silently.");
        return new SilentAudioBackend(time);
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Voices release themselves in Stop or Update without telling this list, so it is pruned
        // here to keep it from growing with every play.
        _voices.RemoveAll(static v => v.Released);
        IRaylibVoice voice = loop ? new StreamVoice(StreamData(clip)) : new SoundVoice(SoundFor(clip));
        // Volume and pitch are set before the start, so the first samples are already heard with
        // them.
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var bytes = WavEncoder.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the decoded wave can go at once.
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>A stream decodes from memory while it plays, so the file stays in native memory until shutdown.</summary>
    private (nint Data, int Size) StreamData(AudioClip clip)
    {
        if (_streams.TryGetValue(clip, out var data)) return data;
        var bytes = WavEncoder.Encode(clip);
        // Native memory has a fixed address, whereas the garbage collector may move or free a
        // managed array while the stream still reads from it.
        nint ptr = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        Marshal.Copy(bytes, 0, ptr, bytes.Length);
        data = (ptr, bytes.Length);
        _streams[clip] = data;
        return data;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The order matters: aliases share the samples of their source sound and streams read the
        // native buffers, so voices stop before either is freed. The device closes last because
        // the unloading calls still need it.
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var (data, _) in _streams.Values) NativeMemory.Free((void*)data);
        _streams.Clear();
        Raylib.CloseAudioDevice();
    }

    private interface IRaylibVoice : IAudioVoice
    {
        bool Released { get; }
        void Start();
    }

    private sealed class SoundVoice(Sound source) : IRaylibVoice
    {
        /// <summary>
        /// An alias has its own playback state, volume and pitch but shares the source's samples,
        /// so one clip can sound several times at once.
        /// </summary>
        private readonly Sound _alias = Raylib.LoadSoundAlias(source);

        public bool Released { get; private set; }

        public bool IsPlaying => !Released && Raylib.IsSoundPlaying(_alias);

        public void Start() => Raylib.PlaySound(_alias);

        public void Stop()
        {
            // Stop can come from the caller, from Update and from Dispose; the flag keeps the
            // native handle from being unloaded twice.
            if (Released) return;
            Released = true;
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }

        public void SetVolume(float volume)
        {
            if (!Released) Raylib.SetSoundVolume(_alias, volume);
        }

        public void SetPitch(float pitch)
        {
            if (!Released) Raylib.SetSoundPitch(_alias, pitch);
        }

        public void Update()
        {
            // A one-shot that has played out frees its alias here. Play starts the voice before
            // returning it, so a voice not yet started is not mistaken for a finished one.
            if (!Released && !Raylib.IsSoundPlaying(_alias)) Stop();
        }
    }

    private sealed class StreamVoice : IRaylibVoice
    {
        private Music _music;

        public StreamVoice((nint Data, int Size) file)
        {
            // The type is a zero-terminated C string on the stack, which is enough because it is
            // read during the load call alone. The file data, in contrast, must outlive the voice.
            byte* type = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)file.Data, file.Size);
            _music.Looping = true;
        }

        public bool Released { get; private set; }

        public bool IsPlaying => !Released && Raylib.IsMusicStreamPlaying(_music);

        public void Start() => Raylib.PlayMusicStream(_music);

        public void Stop()
        {
            if (Released) return;
            Released = true;
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }

        public void SetVolume(float volume)
        {
            if (!Released) Raylib.SetMusicVolume(_music, volume);
        }

        public void SetPitch(float pitch)
        {
            if (!Released) Raylib.SetMusicPitch(_music, pitch);
        }

        public void Update()
        {
            // This refills the stream's buffers with decoded audio, so it has to run regularly
            // while the loop plays or the sound breaks up.
            if (!Released) Raylib.UpdateMusicStream(_music);
        }
    }
}
