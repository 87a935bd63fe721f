using System.Numerics;
using AlpineHaul.Traffic;

namespace AlpineHaul.Autopilot;

/// <summary>A route to drive: a line of points with the distance along it, the lane node (if any) behind each point,
/// and whether the vehicle stops at its end or drives on past it.</summary>
internal sealed class LanePath
{
    private readonly Vector3[] _points;
    private readonly float[] _heights;
    private readonly float[] _along;
    private readonly Waypoint?[] _nodes;

    public LanePath(IReadOnlyList<Vector3> points, IReadOnlyList<Waypoint?> nodes, bool stopAtEnd)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs a point.", nameof(points));
        _points = points.Select(p => new Vector3(p.X, 0f, p.Z)).ToArray();
        _heights = points.Select(p => p.Y).ToArray();
        _nodes = nodes.ToArray();
        _along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        StopAtEnd = stopAtEnd;
    }

    public bool StopAtEnd { get; }

    public float Length => _along[^1];

    public int Count => _points.Length;

    public Vector3 this[int i] => _points[i];

    public float Along(int i) => _along[i];

    public Waypoint? Node(int i) => _nodes[i];

    /// <summary>The point <paramref name="s"/> metres along (flat), clamped to the ends.</summary>
    public Vector3 PointAt(float s)
    {
        if (s <= 0f || _points.Length == 1) return _points[0];
        if (s >= Length) return _points[^1];
        int i = Array.BinarySearch(_along, s);
        if (i >= 0) return _points[i];
        i = ~i;
        float t = (s - _along[i - 1]) / (_along[i] - _along[i - 1]);
        return Vector3.Lerp(_points[i - 1], _points[i], t);
    }

    /// <summary>The height of the road under the route <paramref name="s"/> metres along: that of the point at or before it.</summary>
    public float HeightAt(float s)
    {
        int i = Array.BinarySearch(_along, Math.Clamp(s, 0f, Length));
        if (i < 0) i = Math.Max(0, ~i - 1);
        return _heights[i];
    }

    /// <summary>The distance along the path of the point nearest <paramref name="position"/>, searching forward from
    /// <paramref name="from"/> metres over <paramref name="window"/> metres, and how far off the path it is.</summary>
    public (float Along, float Offset) Project(Vector3 position, float from, float window)
    {
        var p = new Vector3(position.X, 0f, position.Z);
        if (_points.Length == 1) return (0f, Vector3.Distance(p, _points[0]));
        float bestAlong = from;
        float best = float.MaxValue;
        for (int i = 1; i < _points.Length; i++)
        {
            if (_along[i] < from) continue;
            if (_along[i - 1] > from + window) break;
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            bestAlong = _along[i - 1] + t * (_along[i] - _along[i - 1]);
        }
        if (best == float.MaxValue) return (from, Vector3.Distance(p, PointAt(from)));
        return (MathF.Max(bestAlong, from), MathF.Sqrt(best));
    }
}
