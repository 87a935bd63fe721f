using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Line-of-sight tests the cameras share: a ball a little wider than the camera's near plane is swept from the
/// vehicle towards where a camera wants to be, and the camera may go only as far as the ball gets. Only the standing
/// world counts (buildings, walls, rock, ground): vehicles, the truck's own trailer and traffic drive through the
/// line too often to pull the camera about, and trigger volumes are not solid.</summary>
internal static class CameraSight
{
    /// <summary>Radius of the swept ball: it keeps the near plane (0.3 m away, up to about 0.35 m across the corner)
    /// out of walls.</summary>
    public const float Radius = 0.5f;

    private static readonly Func<Collider, bool> StandingWorld = c => c.AttachedBody is null;

    /// <summary>How far from <paramref name="from"/> towards <paramref name="wanted"/> the camera can stand.</summary>
    public static float Clearance(Runtime runtime, Vector3 from, Vector3 wanted)
    {
        Vector3 way = wanted - from;
        float length = way.Length();
        if (length < 1e-4f) return length;
        return runtime.Physics().SphereCast(from, Radius, way / length, length, out var hit, includeTriggers: false, accept: StandingWorld)
            ? hit.Distance
            : length;
    }

    /// <summary>The point on the way from <paramref name="from"/> to <paramref name="wanted"/> where the ball stops.</summary>
    public static Vector3 Reach(Runtime runtime, Vector3 from, Vector3 wanted)
    {
        Vector3 way = wanted - from;
        float length = way.Length();
        if (length < 1e-4f) return wanted;
        return from + way * (Clearance(runtime, from, wanted) / length);
    }

    /// <summary>Something solid stands between the two points.</summary>
    public static bool Blocked(Runtime runtime, Vector3 from, Vector3 to) =>
        Clearance(runtime, from, to) < Vector3.Distance(from, to) - 1e-3f;
}
