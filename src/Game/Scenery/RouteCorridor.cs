using System.Numerics;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>The ground a truck and trailer sweep on their routes through a city, so nothing solid is put there. The
/// swept ground is kept as a grid of half-metre cells, so asking about a spot costs a few cells however many routes
/// pass it.</summary>
internal sealed class RouteCorridor
{
    private const float CellSize = 0.25f;

    /// <summary>Half a cell's diagonal: how far a cell's centre may lie from any point of the cell.</summary>
    private static readonly float Slack = CellSize * MathF.Sqrt(2f) / 2f;

    /// <summary>Outlines a metre apart: between two of them the swept ground bulges by a few centimetres at most.</summary>
    private const int StepStride = 4;
    private const float StrideMargin = 0.05f;

    /// <summary>A cell is swept when its centre is this near the swept ground, and a box is in the way when a swept
    /// centre lies within <see cref="Slack"/> of it: then a box that comes within the level check's clearance of a
    /// route always meets a swept cell, so what the scenery keeps clear the check never finds in the way.</summary>
    private static readonly float Reach = LevelRouteSweep.Clearance + 2f * Slack + StrideMargin;

    private readonly bool[] _swept = [];
    private readonly int _x0, _z0, _width, _depth;

    public RouteCorridor(IEnumerable<SweptRoute> routes) : this(Steps(routes))
    {
    }

    /// <summary>The corridor of the outlines <see cref="Steps"/> keeps of some routes.</summary>
    public RouteCorridor(List<Outline> kept)
    {
        if (kept.Count == 0) return;
        float grow = Reach - Slack;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var o in kept)
        {
            minX = MathF.Min(minX, o.Center.X - o.Radius - grow);
            maxX = MathF.Max(maxX, o.Center.X + o.Radius + grow);
            minZ = MathF.Min(minZ, o.Center.Y - o.Radius - grow);
            maxZ = MathF.Max(maxZ, o.Center.Y + o.Radius + grow);
        }
        _x0 = (int)MathF.Floor(minX / CellSize);
        _z0 = (int)MathF.Floor(minZ / CellSize);
        _width = (int)MathF.Floor(maxX / CellSize) - _x0 + 1;
        _depth = (int)MathF.Floor(maxZ / CellSize) - _z0 + 1;
        _swept = new bool[_width * _depth];
        foreach (var o in kept) Mark(o, grow);
    }

    /// <summary>The outlines of the routes' steps a corridor marks, truck then trailer: every fourth step and each
    /// route's last.</summary>
    public static List<Outline> Steps(IEnumerable<SweptRoute> routes)
    {
        var kept = new List<Outline>();
        foreach (var route in routes)
        {
            var o = route.Outlines;
            int steps = o.Count / 2;
            for (int k = 0; k < steps; k++)
            {
                if (k % StepStride != 0 && k != steps - 1) continue;
                kept.Add(o[2 * k]);
                kept.Add(o[2 * k + 1]);
            }
        }
        return kept;
    }

    /// <summary>Whether a box of this size, standing here, would be in a truck's way.</summary>
    public bool Meets(Vector3 center, Vector3 size, float yaw) => Meets(Outline.Of(new SolidBox(center, size, yaw, ""), 0f));

    public bool Meets(Footprint print) =>
        Meets(new Vector3(print.Center.X, 0f, print.Center.Y), new Vector3(print.Half.X * 2f, 1f, print.Half.Y * 2f), print.Yaw);

    /// <summary>Marks the cells whose centres lie within <paramref name="grow"/> of the rectangle, a run of cells a row.</summary>
    private void Mark(Outline o, float grow)
    {
        var along = o.Along;
        var across = new Vector2(-along.Y, along.X);
        float hl = o.HalfLength + grow, hw = o.HalfWidth + grow;
        float ez = MathF.Abs(along.Y) * hl + MathF.Abs(across.Y) * hw;
        int z1 = Math.Max((int)MathF.Floor((o.Center.Y - ez) / CellSize) - _z0, 0);
        int z2 = Math.Min((int)MathF.Floor((o.Center.Y + ez) / CellSize) - _z0, _depth - 1);
        for (int z = z1; z <= z2; z++)
        {
            float dz = (z + _z0 + 0.5f) * CellSize - o.Center.Y;
            var (lo, hi) = Slab(along, dz, hl);
            var (lo2, hi2) = Slab(across, dz, hw);
            lo = MathF.Max(lo, lo2);
            hi = MathF.Min(hi, hi2);
            if (lo > hi) continue;
            int x1 = Math.Max((int)MathF.Ceiling((o.Center.X + lo) / CellSize - 0.5f) - _x0, 0);
            int x2 = Math.Min((int)MathF.Floor((o.Center.X + hi) / CellSize - 0.5f) - _x0, _width - 1);
            if (x1 <= x2) _swept.AsSpan(z * _width + x1, x2 - x1 + 1).Fill(true);
        }
    }

    /// <summary>Along a row <paramref name="dz"/> from the centre, the offsets x with |(x, dz)·axis| within half.</summary>
    private static (float Lo, float Hi) Slab(Vector2 axis, float dz, float half)
    {
        float rest = axis.Y * dz;
        if (MathF.Abs(axis.X) < 1e-6f) return MathF.Abs(rest) <= half ? (float.MinValue, float.MaxValue) : (1f, 0f);
        float a = (-half - rest) / axis.X, b = (half - rest) / axis.X;
        return a < b ? (a, b) : (b, a);
    }

    /// <summary>Whether any cell whose centre lies within the slack of the box is swept.</summary>
    private bool Meets(Outline o)
    {
        if (_swept.Length == 0) return false;
        float grow = Slack;
        var along = o.Along;
        var across = new Vector2(-along.Y, along.X);
        float hl = o.HalfLength + grow, hw = o.HalfWidth + grow;
        float ex = MathF.Abs(along.X) * hl + MathF.Abs(across.X) * hw;
        float ez = MathF.Abs(along.Y) * hl + MathF.Abs(across.Y) * hw;
        int x1 = Math.Max((int)MathF.Floor((o.Center.X - ex) / CellSize) - _x0, 0);
        int x2 = Math.Min((int)MathF.Floor((o.Center.X + ex) / CellSize) - _x0, _width - 1);
        int z1 = Math.Max((int)MathF.Floor((o.Center.Y - ez) / CellSize) - _z0, 0);
        int z2 = Math.Min((int)MathF.Floor((o.Center.Y + ez) / CellSize) - _z0, _depth - 1);
        for (int z = z1; z <= z2; z++)
        {
            for (int x = x1; x <= x2; x++)
            {
                var d = new Vector2((x + _x0 + 0.5f) * CellSize, (z + _z0 + 0.5f) * CellSize) - o.Center;
                if (MathF.Abs(Vector2.Dot(d, along)) > hl || MathF.Abs(Vector2.Dot(d, across)) > hw) continue;
                if (_swept[x + z * _width]) return true;
            }
        }
        return false;
    }
}
