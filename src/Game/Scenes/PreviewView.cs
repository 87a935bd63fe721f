
namespace AlpineHaul.Scenes;

/// <summary>What a level preview shows: a city (seen from its start or from above) or a point of a road, by day or night.</summary>
public sealed record PreviewView(string Piece, int Tile, bool Aerial, bool Night)
{
    public const string Prefix = "LevelPreview";

    /// <summary>"LevelPreview:LYON", "LevelPreview:LYON:aerial:night", "LevelPreview:LYON-GENEVA:2", ...</summary>
    public string SceneName => string.Join(":", new[] { Prefix, Piece }
        .Concat(Tile >= 0 ? [Tile.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [])
        .Concat(Aerial ? ["aerial"] : [])
        .Concat(Night ? ["night"] : []));
}
