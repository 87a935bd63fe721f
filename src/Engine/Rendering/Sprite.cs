namespace AlpineHaul.Engine;

/// <summary>A picture shown by UI images (truck pictures, icons). Without a texture it stands for a picture that
/// is not there (yet), and images draw their plain colour.</summary>
public sealed class Sprite(string name, Texture? texture = null)
{
    public string Name { get; } = name;
    public Texture? Texture { get; } = texture;

    public int Width => Texture?.Width ?? 0;
    public int Height => Texture?.Height ?? 0;

    public override string ToString() => Name;
}
