using AlpineHaul.Engine;

namespace AlpineHaul.GameFlow;

/// <summary>A link button: opens its address with the system's browser or store.</summary>
public sealed class OpenUrl : Component
{
    public string link = "";

    public void OpenLink() => (Runtime.FindService<UrlOpener>() ?? Runtime.Application.UrlOpener).Open(link);
}
