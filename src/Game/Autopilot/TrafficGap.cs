using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;

namespace AlpineHaul.Autopilot;

/// <summary>How fast the truck may go for the traffic on its route: it keeps a gap of a standing distance plus a time
/// headway behind the nearest traffic car ahead in its way, slows to that car's pace and stops behind a stopped one. A
/// car about to cross its way counts where it will be in the next seconds, so the truck slows before the car cuts in
/// rather than braking too late once it has. A car held by the truck itself (it sees the truck ahead and waits) whose
/// nose only pokes into the way is passed; one standing in the way with its middle is waited for like any other.</summary>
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
            if (!car.ActiveInHierarchy || car.GetComponent<AI>() is not { } ai) continue;
            if (Behind(path, along, car, ai, out float gap, out float speedAlong) is false && gap < nearest)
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

    /// <summary>Seconds ahead at which a moving car's place counts too.</summary>
    private static readonly float[] Foresight = [1f, 2f];

    /// <summary>False when some part of <paramref name="car"/> stands in the truck's way ahead, or will within the next
    /// seconds, with the gap to it and its speed along the route; true when it is behind, beside or too far ahead.</summary>
    private static bool Behind(LanePath path, float along, SceneObject car, AI ai, out float gap, out float speedAlong)
    {
        gap = float.MaxValue;
        speedAlong = 0f;
        var t = car.Transform;
        var box = car.GetComponent<BoxCollider>();
        float half = box is not null ? box.Size.Z / 2f : 2.5f;
        float halfWidth = box is not null ? box.Size.X / 2f : 1f;
        // Waiting for the truck, the car is passed unless it stands in the way with its middle.
        bool inWay = false;
        if (ai.HeldByTruck) inWay = InWay(path, along, t.Position, halfWidth, ref gap);
        else
        {
            var position = t.Position;
            var forward = t.Forward;
            foreach (float d in (ReadOnlySpan<float>)[-half, 0f, half]) inWay |= InWay(path, along, position + forward * d, halfWidth, ref gap);
            foreach (float seconds in Foresight) inWay |= InWay(path, along, position + forward * (half + ai.speed * seconds), halfWidth, ref gap);
        }
        if (!inWay) return true;
        var ahead = path.PointAt(gap + along + 2f) - path.PointAt(gap + along);
        speedAlong = ahead.LengthSquared() < 1e-6f ? 0f : ai.speed * Vector3.Dot(LaneGraph.Flat(t.Forward), Vector3.Normalize(ahead));
        speedAlong = MathF.Max(0f, speedAlong);
        return false;
    }

    /// <summary>Whether a place of a car lies in the truck's way ahead; the gap to it, if nearer, goes to <paramref name="gap"/>.</summary>
    private static bool InWay(LanePath path, float along, Vector3 place, float halfWidth, ref float gap)
    {
        var (s, offset) = path.Project(place, along, LookAhead);
        if (s <= along || s - along > LookAhead || offset > WayHalfWidth + halfWidth) return false;
        gap = MathF.Min(gap, s - along);
        return true;
    }
}
