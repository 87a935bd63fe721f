namespace AlpineHaul.Ads.CrossPromo;

/// <summary>Reads the cross-promotion list: one app a line ("picture;package;ios id"), lines split at every CR
/// or LF, fields at every ';' and ','. Empty lines, and lines of fewer than two fields, which name no app, are
/// skipped.</summary>
public static class CrossPromoList
{
    private static readonly char[] LineBreaks = ['\r', '\n'];
    private static readonly char[] FieldBreaks = [';', ','];

    public static List<CrossGame> Parse(string text)
    {
        var games = new List<CrossGame>();
        foreach (var line in text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split(FieldBreaks);
            if (fields.Length < 2) continue;
            games.Add(new CrossGame(fields[0], fields[1], fields.Length > 2 ? fields[2] : ""));
        }
        return games;
    }
}
