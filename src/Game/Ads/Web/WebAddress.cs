namespace AlpineHaul.Ads.Web;

/// <summary>Addresses named inside downloaded files (pictures in a promotion list or an advert file).</summary>
public static class WebAddress
{
    /// <summary><paramref name="reference"/> made absolute against the file it was read from, or null when it may not
    /// be fetched: only http, https and file addresses, and a file from the web may name nothing on this machine.</summary>
    public static string? Resolve(string from, string reference)
    {
        if (!Uri.TryCreate(from, UriKind.Absolute, out var origin)) return null;
        if (!Uri.TryCreate(origin, reference, out var target)) return null;
        if (target.Scheme is not ("http" or "https" or "file")) return null;
        if (target.IsFile && !origin.IsFile) return null;
        return target.AbsoluteUri;
    }
}
