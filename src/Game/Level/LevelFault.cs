
namespace AlpineHaul.Level;

/// <summary>One fault of a level file: the file, the piece (city, tile or road name, or "level"), the field and what is wrong.</summary>
public sealed record LevelFault(string File, string Piece, string Field, string Problem)
{
    public override string ToString() => $"{File}: {Piece}: {Field}: {Problem}";
}
