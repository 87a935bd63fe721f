/*
 * Checks the validator and the loader against copies of the fixture level. Each test that needs a
 * bad level edits the fixture's text, has it written out as a copy and passes the copy's path on.
 * The table-driven test breaks one thing per row and looks for the fault at the expected piece and
 * field. The loader tests then check that faults turn into a LevelDataException, and at which
 * point the level is handed to the caller. The edits match exact JSON text, so the fixture's
 * spacing and order of keys matter here.
 */
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;

namespace AlpineHaul.Game.Tests.World;

public class LevelValidatorTests
{
    [Fact]
    public void FixtureLevelIsSound()
    {
        Assert.Empty(LevelValidator.Validate(FixtureLevel.Path));
    }

    /// <summary>
    /// The text to find has to match the fixture to the space and line break, and only its first
    /// occurrence is replaced. The piece at fault need not be the piece edited: putting t-s150 into
    /// LYON-GENEVA's tiles is expected to show up at DIJON-LYON, tiles[3].
    /// </summary>
    public static TheoryData<string, string, string, string> Breaks => new()
    {
        // find in the fixture, replace by, expected piece, expected field (and words of the problem)
        { "\"tiles\": [\"t-s300a\", \"t-bend\"]", "\"tiles\": [\"t-s300a\"]", "LYON-GENEVA", "tiles" },
        { "\"tiles\": [\"t-s300a\", \"t-bend\"]", "\"tiles\": [\"t-s300a\", \"t-s300a\"]", "LYON-GENEVA", "tiles[1]" },
        { "\"tiles\": [\"t-s300a\", \"t-bend\"]", "\"tiles\": [\"t-s150\", \"t-bend\"]", "DIJON-LYON", "tiles[3]" },
        { "\"tiles\": [\"t-s300a\", \"t-bend\"]", "\"tiles\": [\"t-s300a\", \"t-nothing\"]", "LYON-GENEVA", "tiles[1]" },
        { "\"exit\": \"west\"", "\"exit\": \"south\"", "LYON-GENEVA", "finish.exit" },
        { "\"location\": \"DIJON\"", "\"location\": \"PARIS\"", "DIJON", "location" },
        { "\"name\": \"t-s200\",\n      \"length\": 200", "\"name\": \"t-s200\",\n      \"length\": 10", "t-s200", "length" },
        { "\"size\": [30, 30, 280]", "\"size\": [30, 30, 290]", "LYON-GENEVA", "tiles[1]" },
        { "\"spawnPoint\": { \"position\": [0, 0, 40]", "\"spawnPoint\": { \"position\": [0, 0, 140]", "LYON", "spawnPoint.position" },
        { "\"governs\": [\"east\"", "\"governs\": [\"west\"", "LYON", "lights[0].governs[0]" },
        // Numbers out of range are refused before anything is laid out.
        { "\"name\": \"t-s200\",\n      \"length\": 200", "\"name\": \"t-s200\",\n      \"length\": 1e308", "t-s200", "length" },
        { "\"name\": \"t-s200\",\n      \"length\": 200", "\"name\": \"t-s200\",\n      \"length\": 1000000000", "t-s200", "length" },
        { "\"spawnPoint\": { \"position\": [0, 0, 40], \"heading\": 0 }", "\"spawnPoint\": { \"position\": [0, 0, 40], \"heading\": 1e30 }", "LYON", "spawnPoint.heading" },
        { "\"jobPoints\": [[30, 0, 30]", "\"jobPoints\": [[30, -3e38, 30]", "LYON", "jobPoints[0]" },
        { "\"size\": [200, 30, 200]", "\"size\": [200, 30, 1e9]", "LYON", "volume.size" },
        { "\"mapPoint\": [100, 300]", "\"mapPoint\": [100, 1e7]", "LYON", "mapPoint" },
        { "\"color\": [0.8, 0.7, 0.6]", "\"color\": [80, 0.7, 0.6]", "LYON", "scenery.boxes[0].color" },
        { "\"jobPoints\": [[30, 0, 30], [-30, 0, 30]]", "\"jobPoints\": [" + string.Join(", ", Enumerable.Repeat("[30, 0, 30]", 65)) + "]", "LYON", "jobPoints" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void BrokenCopyIsRejectedNamingFilePieceAndField(string find, string replace, string piece, string field)
    {
        var path = FixtureLevel.WriteCopy(text =>
        {
            // A row whose text has gone from the fixture fails here, with the missing text shown,
            // rather than further down as a missing fault.
            Assert.Contains(find, text);
            int at = text.IndexOf(find, StringComparison.Ordinal);
            return text[..at] + replace + text[(at + find.Length)..];
        });

        var faults = LevelValidator.Validate(path);

        // Other faults may come with this one, since a single edit can upset several pieces, but
        // this piece and field must be named exactly once.
        var fault = Assert.Single(faults, f => f.Piece == piece && f.Field == field);
        Assert.Equal("broken-level.json", fault.File);
        Assert.StartsWith($"broken-level.json: {piece}: {field}: ", fault.ToString());
    }

    [Fact]
    public void AFileTooLargeForALevelIsRefusedUnread()
    {
        // Blanks after the end of the JSON change nothing in its meaning, so size is the one thing
        // wrong. Adding the full limit puts the copy over it however short the fixture is.
        var path = FixtureLevel.WriteCopy(t => t + new string(' ', (int)LevelLimits.MaxFileBytes));

        var fault = Assert.Single(LevelValidator.Validate(path));

        Assert.Equal(("level", "file"), (fault.Piece, fault.Field));
    }

    [Fact]
    public void LoaderRefusesABrokenLevelWithEveryFault()
    {
        // Without the LYON text in the fixture this would replace nothing and leave a sound level,
        // and the expected exception would not come.
        var path = FixtureLevel.WriteCopy(t => t.Replace("\"neighbors\": [\"GENEVA\"", "\"neighbors\": [\"BERN\""));
        var ex = Assert.Throws<LevelDataException>(() => LevelLoader.Load(path));
        Assert.Contains("broken-level.json: LYON: neighbors[0]: \"BERN\" names no city", ex.Message);
    }

    [Fact]
    public void LoaderHandsOnOnlyALevelReadWithoutFaultAndStillRefusesWhatTheCheckFinds()
    {
        LevelDefinition? handed = null;
        var refusedByCheck = FixtureLevel.WriteCopy(t => t.Replace("\"neighbors\": [\"GENEVA\"", "\"neighbors\": [\"BERN\""));
        // The callback gets the level although the same call goes on to throw, so being handed a
        // level does not mean that it passed the check.
        Assert.Throws<LevelDataException>(() => LevelLoader.Load(refusedByCheck, level => handed = level));
        Assert.NotNull(handed);

        // Cleared so that the last assertion speaks for the second load alone.
        handed = null;
        var unreadable = FixtureLevel.WriteCopy(_ => "{ \"cities\": [");
        Assert.Throws<LevelDataException>(() => LevelLoader.Load(unreadable, level => handed = level));
        Assert.Null(handed);
    }

    [Fact]
    public void EndTileVolumesOverlappingAtACityAreRefused()
    {
        // The two end tiles at DIJON leave east and south; made wide, their volumes meet beside the city.
        var path = FixtureLevel.WriteCopy(t => Widen(Widen(t, "t-s300b", "[30, 30, 280]", "[400, 30, 280]"), "t-s250", "[30, 30, 230]", "[400, 30, 230]"));

        var faults = LevelValidator.Validate(path);

        var fault = Assert.Single(faults);
        Assert.Equal(("DIJON", "exits"), (fault.Piece, fault.Field));
        Assert.Contains("t-s300b and t-s250 overlap", fault.Problem);
    }

    /// <summary>
    /// Searches for the size from the tile's name onwards, so an equal size earlier in the file is
    /// passed over; the size must therefore follow the name in the tile's JSON. A name or size that
    /// is not found gives -1, which makes the search or the slicing throw.
    /// </summary>
    private static string Widen(string text, string tile, string size, string wider)
    {
        int at = text.IndexOf(size, text.IndexOf($"\"name\": \"{tile}\"", StringComparison.Ordinal), StringComparison.Ordinal);
        return text[..at] + wider + text[(at + size.Length)..];
    }
}
