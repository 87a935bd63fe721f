using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>A strip across the top of the window, above every screen, that shows a storage problem for a while. It
/// survives scene loads, so a problem met while one scene closes is still read in the next.</summary>
public sealed class StorageNoticeBanner : Component
{
    public const float ShowSeconds = 15f;
    private const int SortOrder = 1000;

    private Text? _text;
    private double _hideAt;

    public string Message => _text?.Value ?? "";

    internal static StorageNoticeBanner Create(Runtime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Storage Notice", SortOrder);
        canvas.SceneObject.SurvivesSceneLoad = true;
        var strip = UiFactory.CreateImage(canvas.Transform, "Strip", new Color(0.55f, 0.08f, 0.06f, 0.92f))
            .At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920f, 120f));
        var text = UiFactory.CreateText(strip.Transform, "Message", "", 30f);
        text.RectTransform!.Stretch();
        var banner = canvas.SceneObject.AddComponent<StorageNoticeBanner>();
        banner._text = text;
        return banner;
    }

    internal void Show(string message)
    {
        _text!.Value = message;
        _hideAt = Time.UnscaledElapsed + ShowSeconds;
        SceneObject.SetActive(true);
    }

    protected internal override void OnFrame()
    {
        if (Time.UnscaledElapsed >= _hideAt) SceneObject.SetActive(false);
    }
}
