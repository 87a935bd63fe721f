namespace AlpineHaul.Engine;

/// <summary>The game's one uniform random source, seedable for repeatable runs.</summary>
public sealed class GameRandom(int? seed = null)
{
    private readonly Random _random = seed is int s ? new Random(s) : new Random();

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in the closed range <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
}
