namespace AlpineHaul.Engine;

/// <summary>A picture shown by UI images (truck pictures, icons).</summary>
public sealed class Sprite(string name)
{
    public string Name { get; } = name;
}
