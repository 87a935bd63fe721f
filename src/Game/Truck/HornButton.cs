using AlpineHaul.Engine;

namespace AlpineHaul.Truck;

/// <summary>The horn: sounds from the moment the button is pressed until it is released, restarting its clip whenever
/// it ends. The button's action (the horn key, pad button or middle mouse button) holds it the same way.</summary>
public sealed class HornButton : Component
{
    private AudioSource? hornSound;
    private bool playSound;
    private Button? _button;

    protected override void OnEnabled()
    {
        hornSound = GetComponent<AudioSource>();
        playSound = false;
        if (_button is not null) return;
        _button = GetComponent<Button>();
        _button?.OnPointerDown.Add(() => playSound = true);
        _button?.OnPointerUp.Add(() => playSound = false);
    }

    protected override void OnFrame()
    {
        if (hornSound is null) return;
        bool held = playSound || _button?.IsActionHeld(Runtime.Input) == true;
        if (!held) hornSound.Stop();
        else if (!hornSound.IsPlaying) hornSound.Play();
    }
}
