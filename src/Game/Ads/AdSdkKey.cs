using System.Reflection;

namespace AlpineHaul.Ads;

/// <summary>The ad network's SDK key: a setting of the build ("AdSdkKey" in the game's project), read from the
/// assembly's metadata. It is handed to the network and never written to a log or shown.</summary>
public static class AdSdkKey
{
    public const int Length = 86;

    public static string FromBuild() =>
        typeof(AdSdkKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "AdSdkKey")?.Value ?? "";

    /// <summary>86 characters of letters, digits, hyphens and underscores.</summary>
    public static bool IsWellFormed(string? key) =>
        key is { Length: Length } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
