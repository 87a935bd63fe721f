using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>An on-screen pedal (or arrow button) with a pressed amount that travels smoothly: it rises by the frame
/// time times <see cref="sensitivity"/> while held and falls at the same rate when let go, within 0..1.
/// It is held while <see cref="PointerDown"/> has been called without <see cref="PointerUp"/>, and, while the
/// <see cref="Button"/> on the same object can act, while the pointer holds it or its action (the throttle or brake
/// keys) is down, so the pedal moves with the keys too.</summary>
public sealed class PedalButton : Component
{
    /// <summary>Travel per second of game time; 3 takes a third of a second from rest to full.</summary>
    public float sensitivity = 3f;

    private Button? _button;
    private bool _pointerHeld;

    public float PressedAmount { get; private set; }

    public bool Held =>
        _pointerHeld || (_button is { CanAct: true } b && (b.IsPressed || b.IsActionHeld(Runtime.Input)));

    public void PointerDown() => _pointerHeld = true;

    public void PointerUp() => _pointerHeld = false;

    protected override void OnCreated() => _button = GetComponent<Button>();

    protected override void OnFrame()
    {
        float step = Time.DeltaTime * sensitivity;
        PressedAmount = MathX.Clamp01(PressedAmount + (Held ? step : -step));
    }

    protected override void OnDisabled() => _pointerHeld = false;
}
