using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>The layer of labels over the 3D view. Each frame the labels report where they would show and how far
/// away their spot is; before the picture is drawn the nearest keep their places, and any label that would overlap a
/// nearer one, or a panel or button of the screen it belongs to, is hidden for the frame: labels never print over
/// each other, and never show through the see-through panels of the gauges.</summary>
public sealed class LabelLayer : Component
{
    private readonly List<(Text Text, float Distance)> _placed = [];
    private readonly List<(Vector2 Min, Vector2 Max)> _kept = [];
    private List<Image>? _covers;

    /// <summary>A label shows this frame at its rectangle's current place, <paramref name="distance"/> metres away.</summary>
    public void Report(Text text, float distance) => _placed.Add((text, distance));

    protected override void OnGui(ImmediateGui gui)
    {
        if (_placed.Count == 0) return;
        _placed.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        _kept.Clear();
        Covers();
        foreach (var (text, _) in _placed)
        {
            if (!text.IsAlive() || text.RectTransform is not { } rect) continue;
            var min = rect.AnchoredPosition - rect.Pivot * rect.SizeDelta;
            var max = min + rect.SizeDelta;
            if (_kept.Any(k => min.X < k.Max.X && k.Min.X < max.X && min.Y < k.Max.Y && k.Min.Y < max.Y)) text.SceneObject.SetActive(false);
            else _kept.Add((min, max));
        }
        _placed.Clear();
    }

    /// <summary>Starts the frame's kept places with the screen's panels and buttons that show now. The screens that
    /// stop the drive (modal) and anything as large as the window (the cabin overlay) are left out: they cover every
    /// label alike.</summary>
    private void Covers()
    {
        var canvas = GetComponent<RectTransform>()?.Canvas;
        if (canvas is null) return;
        FindCovers();
        var window = canvas.Size;
        foreach (var image in _covers!)
        {
            if (!image.IsAlive() || !image.IsActiveAndEnabled || image.Color.A <= 0f || image.RectTransform is not { } r) continue;
            var rect = r.Rect;
            if (rect.Width >= window.X * 0.9f && rect.Height >= window.Y * 0.9f) continue;
            _kept.Add((rect.Min, rect.Max));
        }
    }

    /// <summary>Finds the screen's panels and buttons once, a walk over the whole canvas: done ahead in the scene's
    /// start frame, it stays out of the first frame that shows a label.</summary>
    public void FindCovers()
    {
        if (_covers is not null || GetComponent<RectTransform>()?.Canvas is not { } canvas) return;
        // Labels' rectangles are anchored at the layer's bottom-left corner, which is the window's; so are these.
        _covers = [.. canvas.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.SceneObject.GetComponentInParent<Modal>(includeInactive: true) is null)];
    }

    /// <summary>Runs the placing's generic code (the lists over value tuples, their sort, walk and overlap search) on
    /// throw-away places, so the first frame that shows a label does not compile it.</summary>
    internal static void CompileAhead()
    {
        var placed = new List<(Text Text, float Distance)> { (null!, 1f), (null!, 0f) };
        placed.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        var kept = new List<(Vector2 Min, Vector2 Max)>();
        kept.Clear();
        foreach (var (_, distance) in placed)
        {
            var min = new Vector2(distance);
            if (!kept.Any(k => min.X < k.Max.X)) kept.Add((min, min));
        }
    }
}
