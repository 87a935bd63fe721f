/*
 * Turns the link file into the list of menu links, in file order. Load parses the whole text
 * first, then reads each entry's two strings through Text and checks them. A rejected entry is
 * logged and passed over, while a failed read or parse gives an empty list, not null.
 */
using System.Text.Json;
using AlpineHaul.Engine;

namespace AlpineHaul.GameFlow;

/// <summary>The menu's link buttons from "content/links.json": a label and an address each. A missing or faulty file,
/// or an address the opener would refuse, costs only that link, with an error line.</summary>
public static class MenuLinks
{
    public const string FileName = "links.json";
    public const int MaxLinks = 2;

    public sealed record Link(string Label, string Url);

    public static IReadOnlyList<Link> Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FileName);
        var links = new List<Link>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Thrown into the catch below, so a missing list is reported like broken JSON.
            if (!document.RootElement.TryGetProperty("links", out var entries) || entries.ValueKind != JsonValueKind.Array)
                throw new JsonException("it has no \"links\" list");
            int i = 0;
            foreach (var entry in entries.EnumerateArray())
            {
                string? label = Text(entry, "label");
                string? url = Text(entry, "url");
                // Checked before the limit, so a faulty entry takes no place: one bad entry
                // followed by two good ones still gives two links.
                if (string.IsNullOrWhiteSpace(label) || !UrlOpener.IsAllowed(url))
                    Log.Error($"{path}: links[{i}] needs a label and an http, https or market address; it is not shown");
                else if (links.Count == MaxLinks) Log.Error($"{path}: links[{i}] is not shown: the menu has room for {MaxLinks} links");
                else links.Add(new Link(label.Trim(), url!));
                // Rejected entries count too, keeping the logged index equal to the zero-based
                // position in the file.
                i++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Menu links not shown: {path} ({ex.Message})");
        }
        return links;
    }

    /// <summary>
    /// The object check must come first, as TryGetProperty throws on other kinds; a label of 5
    /// gives null.
    /// </summary>
    private static string? Text(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
