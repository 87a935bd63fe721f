using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>The garage screen on its own canvas. While it is up, the screens under it (the menu, or the driving screen
/// with its pause screen, and the banner) are hidden, so the truck on its stand shows through the open part of the
/// screen; on close, those that were showing come back.</summary>
public sealed class GarageScreen : Component
{
    /// <summary>The canvases hidden while the garage is up.</summary>
    public Canvas[] under = [];

    private readonly List<Canvas> _hidden = new();

    public void Open()
    {
        if (SceneObject.ActiveSelf) return;
        Hide();
        SceneObject.SetActive(true);
    }

    // A canvas may show itself while the garage is up (the banner, once its picture is in): it waits until the close.
    protected override void OnFrame() => Hide();

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        foreach (var canvas in _hidden)
        {
            if (canvas.IsAlive()) canvas.Enabled = true;
        }
        _hidden.Clear();
    }

    private void Hide()
    {
        foreach (var canvas in under)
        {
            if (!canvas.Enabled) continue;
            canvas.Enabled = false;
            _hidden.Add(canvas);
        }
    }
}
