using System.Collections;
using System.Globalization;
using AlpineHaul.Ads.Web;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads.CrossPromo;

/// <summary>A banner for another of our apps: shortly after its screen opens it downloads the promotion list, drops
/// this app from it, picks an entry at random, downloads and decodes its picture and shows it. A tap opens the
/// app's store page and hides the banner. The banner is shown and hidden by switching its canvas on and off.</summary>
public sealed class CrossPromoBanner : Component
{
    public const float DefaultDelay = 0.15f;
    public const string Platform = "android";

    public bool showOnStart = true;
    public bool onceShow;
    public float delay;
    public bool removeThisApp = true;
    public string bannerServerURL = "";
    public Image? uiBannerImg;
    public List<CrossGame> tempBase = new();

    private Routine? _routine;

    /// <summary>The store link of the entry on show; unset until a banner has been shown.</summary>
    public string? bannerAppURL { get; private set; }

    /// <summary>The nearest canvas at or above the banner.</summary>
    public Canvas? CanvasBanner => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    protected override void OnCreated() => tempBase = new List<CrossGame>();

    protected override void OnBeforeFirstFrame()
    {
        bool mayStart;
        if (CrossPromoData.isCrossShowed) mayStart = !onceShow;
        else
        {
            if (onceShow) CrossPromoData.isCrossShowed = true;
            mayStart = true;
        }
        if (showOnStart && mayStart) Show();
        else delay = -1f;
    }

    /// <summary>Starts the banner over: a new download and a new random choice.</summary>
    public void Show()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Run());
    }

    /// <summary>The banner's tap: opens the promoted app's store page and hides the banner.</summary>
    public void BtnBanner()
    {
        Log.Info("OPEN " + bannerAppURL);
        if (bannerAppURL is not null) (Runtime.FindService<UrlOpener>() ?? Runtime.Application.UrlOpener).Open(bannerAppURL);
        if (CanvasBanner is { } canvas) canvas.Enabled = false;
    }

    /// <summary>Reads a list body into a new <see cref="tempBase"/> and drops this app's entry.</summary>
    public void Init(string _txtFile)
    {
        tempBase = CrossPromoList.Parse(_txtFile);
        RemoveThis();
    }

    /// <summary>Drops the first entry whose package is this app's identifier in lower case (an exact comparison).</summary>
    public void RemoveThis()
    {
        if (!removeThisApp) return;
        string self = Runtime.Application.Identifier.ToLowerInvariant();
        int index = tempBase.FindIndex(g => g.bundle == self);
        if (index >= 0) tempBase.RemoveAt(index);
    }

    /// <summary>The second dot-separated part of the application identifier ("alpinehaul" of "org.alpinehaul.game").</summary>
    public string GetCompanyName()
    {
        var parts = Runtime.Application.Identifier.Split('.');
        return parts.Length > 1 ? parts[1] : "";
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(delay > 0f ? delay : DefaultDelay);
        if (ListAddress() is not { } address) yield break;
        var web = WebRequests.For(Runtime);
        var list = web.GetText(this, address);
        yield return list;
        if (string.IsNullOrEmpty(list.Text)) yield break;
        Init(list.Text);
        // A list with nothing left to choose from ends here, the banner hidden.
        if (tempBase.Count == 0) yield break;
        // Not the game's own random numbers: the list arrives after a download of no fixed length, and a draw from them
        // at that moment would change every later draw of a seeded run (the menu's banner before a demo drive).
        var game = tempBase[Random.Shared.Next(0, tempBase.Count)];
        if (WebAddress.Resolve(address, game.img) is not { } pictureAddress)
        {
            Log.Error($"Cross-promotion picture not fetched: '{game.img}' from {address}");
            yield break;
        }
        var picture = web.GetPicture(this, pictureAddress);
        yield return picture;
        // A picture that failed, is not a picture or is over the caps leaves the banner hidden.
        if (picture.Picture is not { } decoded)
        {
            Log.Info($"Cross-promotion picture not shown: {pictureAddress} ({picture.Error})");
            yield break;
        }
        if (uiBannerImg is not null) uiBannerImg.Sprite = decoded.ToSprite("cross-promotion " + game.bundle);
        if (CanvasBanner is { } canvas) canvas.Enabled = true;
        bannerAppURL = game.GetUrl();
    }

    private string? ListAddress()
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, bannerServerURL, GetCompanyName(), Platform);
        }
        catch (FormatException)
        {
            Log.Error($"Cross-promotion list address is not a valid pattern: {bannerServerURL}");
            return null;
        }
    }
}
