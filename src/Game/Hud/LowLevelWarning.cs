using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Makes a bar flash while it is nearly empty: sets the <see cref="FlashBar"/> on the same image flashing
/// while the image's fill is below <see cref="threshold"/>.</summary>
public sealed class LowLevelWarning : Component
{
    public float threshold = 0.25f;

    private Image? _bar;
    private FlashBar? _flash;

    protected override void OnBeforeFirstFrame()
    {
        _bar = GetComponent<Image>();
        _flash = GetComponent<FlashBar>();
    }

    protected override void OnFrame()
    {
        if (_bar is null || _flash is null) return;
        _flash.needFlash = _bar.FillAmount < threshold;
    }
}
