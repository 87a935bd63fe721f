using System.Collections;

namespace AlpineHaul.Engine;

/// <summary>Where saves, preferences and the player log live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ALPINEHAUL_DATA_DIR";
    public const string AppFolderName = "AlpineHaul";

    /// <summary>The command line's folder wins, then the environment variable, then the OS's per-user application
    /// data folder. The result is absolute and has no trailing separator.</summary>
    public static string Resolve(string? commandLineFolder, IDictionary environment)
    {
        string? chosen = commandLineFolder;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = environment[EnvironmentVariable] as string;
        if (string.IsNullOrWhiteSpace(chosen))
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Path.GetTempPath(), "user-data");
            chosen = Path.Combine(appData, AppFolderName);
        }
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(chosen));
    }
}
