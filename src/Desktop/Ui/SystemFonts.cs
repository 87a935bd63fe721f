/*
 * Asks the fc-match tool for a sans-serif font file and, when that yields nothing usable, takes
 * the first existing path from a fixed list for the wanted weight. Failures inside the query
 * become null, so they lead on to the list. No result is kept, so each call to Find starts the
 * search again.
 */
using System.Diagnostics;

namespace AlpineHaul.Desktop;

/// <summary>Finds a TrueType sans-serif font on this machine: fontconfig first, then the usual places on each
/// desktop OS. Null when there is none (the drawer then uses the library's built-in font).</summary>
internal static class SystemFonts
{
    /// <summary>
    /// Order is preference: with both Windows files present, arial.ttf wins over segoeui.ttf.
    /// </summary>
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    public static string? Find(bool bold)
    {
        var matched = FontConfig(bold ? "sans-serif:bold" : "sans-serif");
        if (matched is not null) return matched;
        return (bold ? BoldPaths : RegularPaths).FirstOrDefault(File.Exists);
    }

    private static string? FontConfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Separate arguments need no quoting, and this format prints the bare file path, which
            // the checks below rely on.
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // fc-match answers with its closest match, which may be another format; a .ttc
            // collection, for example, is turned down here and the path list decides.
            bool trueType = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && trueType && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, an ordinary case
            // that must not stop the search.
            return null;
        }
    }
}
