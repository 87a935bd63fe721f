using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Keeps a screen text over this object's spot in the 3D view, as seen by the main camera; the text shows
/// only while this object is active, in front of the camera and within <see cref="range"/>, and not where a nearer
/// label of its <see cref="LabelLayer"/> stands.</summary>
public sealed class ScreenLabel : Component
{
    public Text? text;
    public float range = 300f;

    protected override void OnAfterFrame()
    {
        if (text is null) return;
        var place = CanvasPlace();
        text.SceneObject.SetActive(place is not null);
        if (place is not { } at) return;
        text.RectTransform!.AnchoredPosition = at;
        // The layer hides it again if a nearer label already stands there.
        var camera = Runtime.MainCamera;
        var layer = text.Transform.Parent?.SceneObject.GetComponent<LabelLayer>();
        if (layer is not null && camera is not null) layer.Report(text, Vector3.Distance(Transform.Position, camera.Transform.Position));
    }

    protected override void OnDisabled() => text?.SceneObject.SetActive(false);

    /// <summary>Where this object appears, in canvas units from the canvas's bottom-left corner.</summary>
    private Vector2? CanvasPlace()
    {
        var camera = Runtime.MainCamera;
        var canvas = text?.RectTransform?.Canvas;
        if (camera is null || canvas is null) return null;
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, camera.Transform.Position) > range * range) return null;
        float width = MathF.Max(1, Runtime.Screen.Width), height = MathF.Max(1, Runtime.Screen.Height);
        var clip = Vector4.Transform(new Vector4(position, 1f), camera.ViewMatrix * camera.ProjectionMatrix(width / height));
        if (clip.W <= camera.NearClip) return null;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        if (MathF.Abs(ndc.X) > 1.2f || MathF.Abs(ndc.Y) > 1.2f) return null;
        var pixels = new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height);
        return pixels / canvas.ScaleFactor;
    }
}
