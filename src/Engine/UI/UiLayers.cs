using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>This frame's UI elements in draw order, bottom first, with where the topmost modal screen sits.</summary>
internal sealed class UiLayers
{
    private readonly List<Component> _entries = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<(Button Button, int Depth)> _buttons = new();
    private readonly List<Canvas> _canvases = new();

    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>Buttons in draw order with their position among the entries.</summary>
    public IReadOnlyList<(Button Button, int Depth)> Buttons => _buttons;

    /// <summary>Position of the topmost active modal screen among the entries; −1 when none is up.</summary>
    public int TopModalDepth { get; private set; } = -1;

    public void Collect(Runtime runtime)
    {
        _entries.Clear();
        _graphics.Clear();
        _buttons.Clear();
        TopModalDepth = -1;
        CanvasRegistry.For(runtime).CollectActive(_canvases);
        foreach (var canvas in _canvases) Walk(canvas.SceneObject, canvas.SceneObject);
    }

    private void Walk(SceneObject o, SceneObject root)
    {
        if (!o.ActiveInHierarchy) return;
        // A canvas inside another one is a layer of its own, placed by its own sort order.
        if (!ReferenceEquals(o, root) && o.GetComponent<Canvas>() is not null) return;
        // Indexed loops: this walk runs every frame and enumerators of the read-only lists would allocate.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Modal { IsActiveAndEnabled: true } modal)
            {
                TopModalDepth = _entries.Count;
                _entries.Add(modal);
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic { IsActiveAndEnabled: true } g && g.RectTransform is not null)
            {
                _entries.Add(g);
                _graphics.Add(g);
            }
            else if (c is Button b && !b.IsDestroyed) _buttons.Add((b, _entries.Count));
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, root);
    }

    /// <summary>The topmost raycast target containing the point, or whether a modal screen stopped the search.</summary>
    public (Graphic? Hit, bool Blocked) Raycast(Vector2 point)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            switch (_entries[i])
            {
                case Modal:
                    return (null, true);
                case Graphic { RaycastTarget: true } g when g.RectTransform!.ScreenRect.Contains(point):
                    return (g, false);
            }
        }
        return (null, false);
    }
}
