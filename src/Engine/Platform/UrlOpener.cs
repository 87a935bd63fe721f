using System.Diagnostics;

namespace AlpineHaul.Engine;

/// <summary>Opens web and store addresses with the system's opener. The address is passed as one argument,
/// never through a shell, and only http, https and market addresses are accepted.</summary>
public class UrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url!.Any(char.IsControl);

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Error($"Address not opened: {url}");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            return StartProcess(info);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Address not opened: {ex.Message}");
            return false;
        }
    }

    /// <summary>Starts the opener; tests replace it to see what would run.</summary>
    protected virtual bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
