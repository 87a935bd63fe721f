namespace AlpineHaul.Data.Save;

/// <summary>Copies of the save beside it. Before each write the save that is about to be replaced, if it reads,
/// becomes the newest of a few backups; a save that cannot be read is moved aside rather than written over, the
/// last few of those kept too. Every step is a rename or a copy to a temporary file that is then renamed, so a stop
/// at any moment leaves every one of these files whole.</summary>
internal static class SaveKeeping
{
    public const int Kept = 3;

    /// <summary>"GameData.dat.backup1" (the newest) to "GameData.dat.backup3".</summary>
    public static IEnumerable<string> Backups(string savePath) => Enumerable.Range(1, Kept).Select(i => $"{savePath}.backup{i}");

    /// <summary>"GameData.dat.unreadable" (the newest), then "GameData.dat.unreadable2" and "3".</summary>
    public static IEnumerable<string> Unreadable(string savePath) =>
        Enumerable.Range(1, Kept).Select(i => i == 1 ? $"{savePath}.unreadable" : $"{savePath}.unreadable{i}");

    /// <summary>Makes the current save, if it reads, the newest backup. A backup that cannot be made is left for the
    /// next save; the save itself goes ahead.</summary>
    public static void BackUp(string savePath)
    {
        try
        {
            if (!File.Exists(savePath) || !Reads(savePath)) return;
            var backups = Backups(savePath).ToList();
            Shift(backups);
            var temp = backups[0] + ".tmp";
            File.Copy(savePath, temp, overwrite: true);
            File.Move(temp, backups[0], overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Moves an unreadable save aside; returns where it now is, or null when there was no file to keep or
    /// it could not be moved.</summary>
    public static string? KeepUnreadable(string savePath)
    {
        if (!File.Exists(savePath)) return null;
        try
        {
            var kept = Unreadable(savePath).ToList();
            Shift(kept);
            File.Move(savePath, kept[0], overwrite: true);
            return kept[0];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether the file holds a save the reader takes.</summary>
    public static bool Reads(string path)
    {
        try
        {
            return DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(path) is not null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever the decoder makes of a damaged file, it is not a save.
            return false;
        }
    }

    // The oldest goes, each of the others moves one down, and the newest place is free.
    private static void Shift(List<string> files)
    {
        for (int i = files.Count - 1; i > 0; i--)
        {
            if (File.Exists(files[i - 1])) File.Move(files[i - 1], files[i], overwrite: true);
        }
    }
}
