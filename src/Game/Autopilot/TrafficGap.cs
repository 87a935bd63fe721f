using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;

namespace AlpineHaul.Autopilot;

/// <summary>How fast the truck may go for the traffic on its route: it keeps a gap of a standing distance plus a time
/// headway behind the nearest traffic car ahead in its way, slows to that car's pace and stops behind a stopped one.
/// A car held by the truck itself (its sensing ray meets the truck) is waiting for the truck and stands beside its
/// way, never in it, so the truck drives on rather than both waiting for each other.</summary>
internal static class TrafficGap
{
    /// <summary>Room left to a standing car, metres, bumper to bumper.</summary>
    public const float StandingGap = 7f;

    /// <summary>Seconds of headway kept behind a moving car.</summary>
    public const float Headway = 1.5f;

    /// <summary>How far ahead cars are looked for, metres.</summary>
    private const float LookAhead = 90f;

    /// <summary>Sideways reach of the truck's way from its route, metres: the truck's half width and a margin.</summary>
    private const float WayHalfWidth = 1.8f;

    /// <summary>The highest speed that keeps the gap to the first car in the way, or null when the way is clear;
    /// <paramref name="along"/> is where the truck's nose is on <paramref name="path"/>.</summary>
    public static float? Limit(LanePath path, float along, out AI? blocker)
    {
        blocker = null;
        var manager = TrafficManager.instance;
        if (!manager.IsAlive()) return null;
        float nearest = float.MaxValue;
        float carSpeed = 0f;
        foreach (var car in manager.carPool)
        {
            if (!car.ActiveInHierarchy || car.GetComponent<AI>() is not { } ai || ai.HeldByTruck) continue;
            if (Behind(path, along, car, out float gap, out float speedAlong) is false && gap < nearest)
            {
                nearest = gap;
                carSpeed = speedAlong;
                blocker = ai;
            }
        }
        if (blocker is null) return null;
        float room = nearest - StandingGap - Headway * carSpeed;
        if (room <= 0f) return nearest > StandingGap ? MathF.Max(0f, carSpeed - 1f) : 0f;
        return MathF.Sqrt(carSpeed * carSpeed + 2f * PathFollower.Deceleration * room);
    }

    /// <summary>False when some part of <paramref name="car"/> stands in the truck's way ahead, with the gap to it and
    /// its speed along the route; true when it is behind, beside or too far ahead.</summary>
    private static bool Behind(LanePath path, float along, SceneObject car, out float gap, out float speedAlong)
    {
        gap = float.MaxValue;
        speedAlong = 0f;
        var t = car.Transform;
        float half = car.GetComponent<BoxCollider>() is { } box ? box.Size.Z / 2f : 2.5f;
        float halfWidth = car.GetComponent<BoxCollider>() is { } b ? b.Size.X / 2f : 1f;
        bool inWay = false;
        foreach (float k in new[] { -1f, 0f, 1f })
        {
            var p = t.Position + t.Forward * (k * half);
            var (s, offset) = path.Project(p, along, LookAhead);
            if (s <= along || s - along > LookAhead || offset > WayHalfWidth + halfWidth) continue;
            inWay = true;
            gap = MathF.Min(gap, s - along);
        }
        if (!inWay) return true;
        var ahead = path.PointAt(gap + along + 2f) - path.PointAt(gap + along);
        var ai = car.GetComponent<AI>();
        speedAlong = ahead.LengthSquared() < 1e-6f || ai is null ? 0f : ai.speed * Vector3.Dot(LaneGraph.Flat(t.Forward), Vector3.Normalize(ahead));
        speedAlong = MathF.Max(0f, speedAlong);
        return false;
    }
}
