using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>The engine's drone and its one owner, on the truck beside its <see cref="VehicleController"/>: a looping
/// clip on an <see cref="AudioSource"/> of the same object, pitched up with the revs and louder with the throttle.
/// Silent while the engine is off or the game is paused.</summary>
public sealed class EngineSound : Component
{
    public float idlePitch = 0.6f;
    public float redlinePitch = 1.6f;
    public float idleVolume = 0.22f;
    public float fullVolume = 0.47f;

    /// <summary>The drone; a synthesized diesel note unless the truck brings its own.</summary>
    public AudioClip? clip;

    private VehicleController? _vehicle;
    private AudioSource? _source;

    public AudioSource? Source => _source;

    protected override void OnCreated()
    {
        _vehicle = GetComponent<VehicleController>();
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.Loop = true;
        _source.Clip = clip ?? Drone.Value;
    }

    protected override void OnFrame()
    {
        if (_vehicle is null || _source is null) return;
        if (!_vehicle.engineRunning || Time.TimeScale <= 0f)
        {
            if (_source.IsPlaying) _source.Stop();
            return;
        }
        _source.Pitch = idlePitch + (redlinePitch - idlePitch) * _vehicle.EngineRevs01;
        _source.Volume = idleVolume + (fullVolume - idleVolume) * _vehicle.Input.Throttle;
        if (!_source.IsPlaying) _source.Play();
    }

    // One second holds whole periods of every part, so the loop has no seam; made once for every truck.
    private static readonly Lazy<AudioClip> Drone = new(() =>
    {
        const float seconds = 1f;
        var body = ClipSynth.LowPass(ClipSynth.Tone(55f, seconds, Waveform.Saw, 0.5f), 500f);
        var knock = ClipSynth.LowPass(ClipSynth.Tone(110f, seconds, Waveform.Square, 0.2f), 700f);
        var rumble = ClipSynth.LowPass(ClipSynth.Noise(seconds, 0.3f, seed: 7), 250f);
        var mix = ClipSynth.Mix("diesel engine", body, knock, rumble);
        return ClipSynth.Loopable(ClipSynth.Tremolo(mix, 25f, 0.35f), 0.04f);
    });
}
