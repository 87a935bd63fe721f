using System.Numerics;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>The ground a truck and trailer sweep on their routes through a city, so nothing solid is put there.</summary>
internal sealed class RouteCorridor
{
    /// <summary>Scenery keeps this much more room than the level check asks for.</summary>
    private const float Room = LevelRouteSweep.Clearance + 0.2f;

    private readonly Dictionary<(int, int), List<Outline>> _cells = new();

    public RouteCorridor(LevelCity city)
    {
        foreach (var outline in LevelRouteSweep.Routes(city).SelectMany(r => r.Outlines))
        {
            foreach (var cell in LevelRouteSweep.Cells(outline))
            {
                if (!_cells.TryGetValue(cell, out var list)) _cells[cell] = list = new List<Outline>();
                list.Add(outline);
            }
        }
    }

    /// <summary>Whether a box of this size, standing here, would be in a truck's way.</summary>
    public bool Meets(Vector3 center, Vector3 size, float yaw) => Meets(Outline.Of(new SolidBox(center, size, yaw, ""), Room));

    public bool Meets(Footprint print) =>
        Meets(new Vector3(print.Center.X, 0f, print.Center.Y), new Vector3(print.Half.X * 2f, 1f, print.Half.Y * 2f), print.Yaw);

    private bool Meets(Outline box)
    {
        foreach (var cell in LevelRouteSweep.Cells(box))
        {
            if (_cells.TryGetValue(cell, out var list) && list.Any(box.Overlaps)) return true;
        }
        return false;
    }
}
