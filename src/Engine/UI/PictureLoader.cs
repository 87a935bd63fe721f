namespace AlpineHaul.Engine;

/// <summary>On an image whose sprite is made on demand: makes the picture when the image is shown, and lets it go when
/// the image is hidden, given another sprite or destroyed. The frame that opens the screen stays short: a recipe that
/// may run on a worker goes to one, and one that needs the game thread (a rendered picture) runs a frame later.
/// <see cref="keepWhileHidden"/> keeps the picture over hiding, for one that comes and goes often.</summary>
public sealed class PictureLoader : Component
{
    public bool keepWhileHidden;

    private Image? _image;
    private Sprite? _held;
    private long _makeAtFrame = -1;

    protected internal override void OnEnabled() => Follow();

    protected internal override void OnFrame()
    {
        if (!ReferenceEquals(_image?.Sprite, _held)) Follow();
        if (_makeAtFrame < 0 || Time.FrameCount < _makeAtFrame) return;
        _makeAtFrame = -1;
        if (_held is { } sprite) Runtime.MakePicture(sprite);
    }

    protected internal override void OnDisabled()
    {
        if (keepWhileHidden) return;
        _held?.Release();
        _held = null;
    }

    // The image's own sprite too: one made ahead (Prepare) may never have been shown.
    protected internal override void OnDestroyed()
    {
        _held?.Release();
        (_image ?? GetComponent<Image>())?.Sprite?.Release();
        _held = null;
    }

    /// <summary>Gives <paramref name="image"/> its sprite and makes the picture now, ahead of the image being shown
    /// (the cockpit's overlay, ready for the first switch to the cockpit view); the sprite it had is let go.</summary>
    public static void Prepare(Image image, Sprite? sprite)
    {
        var before = image.Sprite;
        image.Sprite = sprite;
        if (ReferenceEquals(before, sprite)) return;
        before?.Release();
        if (sprite is { OnDemand: true }) image.Runtime.MakePicture(sprite);
    }

    private void Follow()
    {
        _image ??= GetComponent<Image>();
        var sprite = _image?.Sprite;
        if (!ReferenceEquals(sprite, _held)) _held?.Release();
        _held = sprite;
        _makeAtFrame = -1;
        if (sprite is not { OnDemand: true, IsPending: true }) return;
        if (sprite.OffThread) Runtime.MakePicture(sprite);
        else _makeAtFrame = Time.FrameCount + 1;
    }
}
