using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>The truck's engine sound: a looping clip on the truck whose pitch follows the revs and whose loudness
/// follows the throttle. It is silent while the engine is off or the game stands still.</summary>
public sealed class EngineHum : Component
{
    public float idlePitch = 0.6f;
    public float pitchRange = 1.0f;
    public float idleVolume = 0.22f;
    public float throttleVolume = 0.25f;

    private VehicleController? _vehicle;
    private AudioSource? _source;

    protected override void OnEnabled()
    {
        _vehicle = GetComponent<VehicleController>();
        _source = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (_vehicle is null || _source is null) return;
        bool running = _vehicle.engineRunning && Time.TimeScale > 0f;
        if (running && !_source.IsPlaying) _source.Play();
        else if (!running && _source.IsPlaying) _source.Stop();
        _source.Pitch = idlePitch + pitchRange * _vehicle.EngineRevs01;
        _source.Volume = idleVolume + throttleVolume * _vehicle.Input.Throttle;
    }
}
