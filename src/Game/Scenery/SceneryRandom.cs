
namespace AlpineHaul.Scenery;

/// <summary>A small deterministic random source seeded from a piece's name, so a piece looks the same at every
/// run and on every machine.</summary>
internal sealed class SceneryRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public static SceneryRandom For(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return new SceneryRandom(h);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float a, float b) => a + (b - a) * Next();

    public int Range(int a, int b) => a + (int)(Next() * (b - a));

    public bool Chance(float p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
