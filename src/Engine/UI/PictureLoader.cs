namespace AlpineHaul.Engine;

/// <summary>On an image whose sprite is made on demand: makes the picture when the image is shown (on a worker where
/// the recipe allows, so the frame that opens the screen stays short), and lets it go when the image is hidden, given
/// another sprite or destroyed. <see cref="keepWhileHidden"/> keeps it over hiding, for a picture that comes and goes
/// often.</summary>
public sealed class PictureLoader : Component
{
    public bool keepWhileHidden;

    private Image? _image;
    private Sprite? _held;

    protected internal override void OnEnabled() => Follow();

    protected internal override void OnFrame()
    {
        if (!ReferenceEquals(_image?.Sprite, _held)) Follow();
    }

    protected internal override void OnDisabled()
    {
        if (keepWhileHidden) return;
        _held?.Release();
        _held = null;
    }

    protected internal override void OnDestroyed()
    {
        _held?.Release();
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
        if (sprite is { OnDemand: true }) Runtime.MakePicture(sprite);
    }
}
