using System.Numerics;

namespace AlpineHaul.Level;

/// <summary>Distinct spots for the pieces as built: a square grid centred on the origin.</summary>
internal readonly struct LevelGrid(float spacing, int count)
{
    private readonly int _columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));

    public Vector3 Slot(int index)
    {
        float centre = (_columns - 1) / 2f;
        return new Vector3((index % _columns - centre) * spacing, 0f, (index / _columns - centre) * spacing);
    }
}
