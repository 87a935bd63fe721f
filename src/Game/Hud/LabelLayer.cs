using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>The layer of labels over the 3D view. Each frame the labels report where they would show and how far
/// away their spot is; before the picture is drawn the nearest keep their places and any label that would overlap a
/// nearer one is hidden for the frame, so labels never print over each other.</summary>
public sealed class LabelLayer : Component
{
    private readonly List<(Text Text, float Distance)> _placed = [];

    /// <summary>A label shows this frame at its rectangle's current place, <paramref name="distance"/> metres away.</summary>
    public void Report(Text text, float distance) => _placed.Add((text, distance));

    protected override void OnGui(ImmediateGui gui)
    {
        _placed.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        var kept = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var (text, _) in _placed)
        {
            if (!text.IsAlive() || text.RectTransform is not { } rect) continue;
            var min = rect.AnchoredPosition - rect.Pivot * rect.SizeDelta;
            var max = min + rect.SizeDelta;
            if (kept.Any(k => min.X < k.Max.X && k.Min.X < max.X && min.Y < k.Max.Y && k.Min.Y < max.Y)) text.SceneObject.SetActive(false);
            else kept.Add((min, max));
        }
        _placed.Clear();
    }
}
