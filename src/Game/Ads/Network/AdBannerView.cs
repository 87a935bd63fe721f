using System.Collections;
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads.Network;

/// <summary>A banner advert: a strip at one of the network's positions, on its own canvas above the game. It loads
/// its picture when created and is drawn once it is both loaded and shown.</summary>
public sealed class AdBannerView : Component
{
    public const int SortOrder = 900;

    /// <summary>The strip's size in canvas units.</summary>
    public static readonly Vector2 Size = new(960f, 150f);

    private AdNetwork? _network;
    private Canvas? _canvas;
    private Image? _image;
    private bool _shown;

    public string Unit { get; private set; } = "";

    public AdBannerPosition Position { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Drawn on the screen now: loaded and shown.</summary>
    public bool IsVisible => _canvas is { Enabled: true } && SceneObject.ActiveInHierarchy;

    public Image? Strip => _image;

    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            UpdateVisible();
        }
    }

    internal static AdBannerView Create(AdNetworkHost host, AdNetwork network, string unit, AdBannerPosition position)
    {
        var canvas = UiFactory.CreateCanvas(host.Runtime, $"Banner {unit}", SortOrder);
        canvas.Transform.SetParent(host.Transform, keepWorldPose: false);
        canvas.Enabled = false;
        var view = canvas.SceneObject.AddComponent<AdBannerView>();
        view._network = network;
        view._canvas = canvas;
        view.Unit = unit;
        view.Position = position;
        var anchor = position.Anchor();
        view._image = UiFactory.CreateImage(canvas.Transform, "Strip", Color.White);
        view._image.RectTransform!.Place(anchor, Vector2.Zero, Size);
        view._image.RaycastTarget = false;
        view.StartRoutine(view.Load());
        return view;
    }

    private IEnumerator Load()
    {
        var result = new AdvertFetch();
        yield return AdvertFetch.Run(this, _network!.AdSource, Unit, AdFormat.Banner, result);
        if (result.Advert is not { } advert)
        {
            Log.Info($"AdNetwork: banner {Unit} failed to load ({result.Error}).");
            yield break;
        }
        _image!.Sprite = advert.Picture;
        IsLoaded = true;
        UpdateVisible();
    }

    private void UpdateVisible()
    {
        if (_canvas is not null) _canvas.Enabled = _shown && IsLoaded;
    }
}
