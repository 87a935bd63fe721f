using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>The event system of the screen layer: finds what the pointer is over (topmost first), routes pointer
/// down, up and click to buttons, clicks buttons by their actions, and lets modal screens block what is under them.
/// Only elements of active objects on active canvases take part. Draw order is canvas sort order (ties in creation
/// order), then hierarchy order (parents under children, earlier siblings under later ones).</summary>
public sealed class UiSystem : IUiSystem
{
    private readonly Runtime _runtime;
    private readonly UiLayers _layers = new();
    private Button? _pressed;
    private Button? _highlighted;

    public UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Creates the UI system and makes it the runtime's.</summary>
    public static UiSystem Install(Runtime runtime)
    {
        var ui = new UiSystem(runtime);
        runtime.Ui = ui;
        runtime.AddService(ui);
        return ui;
    }

    /// <summary>True when, at the last event pass, the pointer was over a UI element or a modal screen was up.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The button the pointer went down on and has not been released.</summary>
    public Button? PressedButton => _pressed;

    public void ProcessEvents()
    {
        _layers.Collect(_runtime);
        var input = _runtime.Input;
        var (hit, blocked) = _layers.Raycast(input.PointerPosition);
        IsPointerOverUi = hit is not null || blocked;
        var over = hit is null ? null : ButtonFor(hit);

        if (_pressed is not null && !_pressed.IsActiveAndEnabled) _pressed = null;
        UpdateHighlight(over);

        if (input.WasPointerPressed(PointerButton.Left) && over is not null && over.CanAct)
        {
            _pressed = over;
            over.IsPressed = true;
            over.OnPointerDown.Invoke();
        }
        if (input.WasPointerReleased(PointerButton.Left) && _pressed is not null)
        {
            var released = _pressed;
            _pressed = null;
            released.IsPressed = false;
            if (released.IsActiveAndEnabled) released.OnPointerUp.Invoke();
            if (ReferenceEquals(released, over) && released.CanAct) released.OnClick.Invoke();
        }
        UpdateHighlight(over);

        ClickActions(input);
    }

    /// <summary>The topmost graphic that takes the pointer at <paramref name="screenPoint"/> (window pixels, y down),
    /// or null when nothing does or a modal screen covers the point.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        _layers.Collect(_runtime);
        return _layers.Raycast(screenPoint).Hit;
    }

    /// <summary>Every graphic to draw this frame, bottom first.</summary>
    public IReadOnlyList<Graphic> CollectDrawList()
    {
        _layers.Collect(_runtime);
        return _layers.Graphics;
    }

    /// <summary>The nearest active, enabled button on the hit graphic's object or above it, within its canvas.</summary>
    private static Button? ButtonFor(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            foreach (var b in t.SceneObject.GetComponents<Button>())
            {
                if (b.IsActiveAndEnabled) return b;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void UpdateHighlight(Button? over)
    {
        var now = over is not null && (_pressed is null || ReferenceEquals(_pressed, over)) ? over : null;
        if (ReferenceEquals(now, _highlighted)) return;
        if (_highlighted is not null) _highlighted.IsHighlighted = false;
        _highlighted = now;
        if (now is not null) now.IsHighlighted = true;
    }

    /// <summary>An action pressed this frame clicks the topmost button bound to it that no modal screen covers; that
    /// button owns the press even when it cannot act, so a greyed-out button never passes it to one underneath.</summary>
    private void ClickActions(InputState input)
    {
        var buttons = _layers.Buttons;
        HashSet<InputAction>? done = null;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            var (button, depth) = buttons[i];
            if (depth <= _layers.TopModalDepth) break;
            if (button.Action is not { } action || !action.WasPressed(input)) continue;
            if (!(done ??= new HashSet<InputAction>()).Add(action)) continue;
            if (button.CanAct) button.OnClick.Invoke();
        }
    }
}
