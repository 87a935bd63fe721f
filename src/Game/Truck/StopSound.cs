using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Truck;

/// <summary>The air-brake sound on the brake pedal: it plays once per press, half a second after the pedal passes a
/// fifth of its travel, and again only after the pedal has come back up.</summary>
public sealed class StopSound : Component
{
    public const float PressThreshold = 0.2f;
    public const float Delay = 0.5f;

    private AudioSource? stopSound;
    private float _timer;
    private bool played;
    private PedalButton? btnController;

    protected override void OnBeforeFirstFrame()
    {
        stopSound = GetComponent<AudioSource>();
        btnController = GetComponent<PedalButton>();
    }

    protected override void OnFrame()
    {
        if (btnController is null) return;
        if (btnController.PressedAmount <= PressThreshold)
        {
            played = false;
            _timer = 0f;
            return;
        }
        _timer += Time.DeltaTime;
        if (_timer <= Delay || played) return;
        if (stopSound is not null)
        {
            if (stopSound.IsPlaying) stopSound.Stop();
            stopSound.Play();
        }
        played = true;
    }
}
