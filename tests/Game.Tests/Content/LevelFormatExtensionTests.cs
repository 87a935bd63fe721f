/*
 * Checks two optional parts of the level format, job labels and a scenery style, by editing a copy
 * of the fixture level's text and loading or validating the result. Once makes the edits and fails
 * if the text it looks for has gone.
 */
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;

namespace AlpineHaul.Game.Tests.Content;

public class LevelFormatExtensionTests
{
    private const string LyonJobPoints = "\"jobPoints\": [[30, 0, 30], [-30, 0, 30]],";

    [Fact]
    public void JobLabelsAndSceneryStyleAreRead()
    {
        // Only LYON is given the new fields, so GENEVA and the first tile show what a level
        // without them yields: an empty list and a null style.
        var path = FixtureLevel.WriteCopy(t => Once(t, LyonJobPoints, LyonJobPoints + " \"jobLabels\": [\"PORT\", \"GERLAND\"],")
            .Replace("\"anchor\": { \"position\": [50, 0, 50], \"heading\": 0 },", "\"anchor\": { \"position\": [50, 0, 50], \"heading\": 0 }, \"style\": \"lyon\","));

        var level = LevelLoader.Load(path);

        Assert.Equal(["PORT", "GERLAND"], level.City("LYON").JobLabels);
        Assert.Empty(level.City("GENEVA").JobLabels);
        Assert.Equal("lyon", level.City("LYON").Scenery.Style);
        Assert.Null(level.Tiles[0].Scenery.Style);
    }

    [Theory]
    [InlineData("[\"PORT\"]", "jobLabels", "has 1 labels for 2 job points")]
    [InlineData("[\"PORT\", \"\"]", "jobLabels[1]", "is missing")]
    public void JobLabelsThatDoNotNameEveryPointAreRefused(string labels, string field, string problem)
    {
        var path = FixtureLevel.WriteCopy(t => Once(t, LyonJobPoints, LyonJobPoints + $" \"jobLabels\": {labels},"));

        // Single also proves that the edit causes no second fault elsewhere in the level.
        var fault = Assert.Single(LevelValidator.Validate(path));

        Assert.Equal(("LYON", field), (fault.Piece, fault.Field));
        Assert.Contains(problem, fault.Problem);
    }

    /// <summary>
    /// Replaces the first occurrence only: "b" to "X" in "abcabc" gives "aXcabc".
    /// </summary>
    private static string Once(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the fixture no longer holds {find}");
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
