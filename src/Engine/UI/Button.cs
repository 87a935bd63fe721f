namespace AlpineHaul.Engine;

/// <summary>A pressable control. The UI system reports pointer down and up on it, and a click when the pointer is
/// released over the button it went down on; a press of its action (a key or a gamepad button) clicks it too. A button
/// that is not interactable still covers what is under it but reports nothing, through the pointer or its action.</summary>
public sealed class Button : Component
{
    private Graphic? _target;

    /// <summary>The pressable flag.</summary>
    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPointerDown { get; } = new();
    public UiEvent OnPointerUp { get; } = new();

    /// <summary>The action whose press clicks the button while it can act; none for a button worked by the pointer only.</summary>
    public InputAction? Action { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The graphic the tints apply to; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= SceneObject.GetComponent<Graphic>();
        set => _target = value;
    }

    /// <summary>The pointer is over the button.</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>The pointer went down on the button and has not been released yet.</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint =>
        !Interactable ? DisabledColor
        : IsPressed && IsHighlighted ? PressedColor
        : IsHighlighted ? HighlightedColor
        : NormalColor;

    /// <summary>Whether a pointer or a key may act on the button now.</summary>
    public bool CanAct => Interactable && IsActiveAndEnabled;

    /// <summary>Whether the button's action is held while the button can act: controls held while driving (pedals,
    /// horn) hold through their keys this way.</summary>
    public bool IsActionHeld(InputState input) => CanAct && Action?.IsDown(input) == true;

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHighlighted = false;
    }
}
