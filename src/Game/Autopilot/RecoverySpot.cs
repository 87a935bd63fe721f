using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Autopilot;

/// <summary>Where a stuck truck is put back: the first place on its route ahead where truck and trailer, standing
/// straight along the route, touch nothing solid, so a recovery never puts it back on what stopped it.</summary>
internal static class RecoverySpot
{
    private const float First = 8f;
    private const float Step = 4f;
    private const float Furthest = 120f;

    /// <summary>Truck and trailer from the tractor's front (3.3 m ahead of its middle) to the trailer's back (14 m
    /// behind it), a little wider than the trailer, from knee height to over the roof.</summary>
    private static readonly Vector3 HalfSize = new(1.45f, 1.4f, 8.8f);
    private const float MiddleBehind = 5.3f;
    private const float MiddleUp = 2.2f;

    public static (Vector3 At, Quaternion Rotation) Ahead(Runtime runtime, VehicleController vehicle, LanePath path, float along)
    {
        var physics = runtime.Physics();
        var hits = new List<Collider>();
        (Vector3, Quaternion)? first = null;
        for (float s = along + First; s <= along + Furthest; s += Step)
        {
            var pose = Pose(vehicle, path, s);
            first ??= pose;
            var middle = pose.At + Vector3.Transform(new Vector3(0f, MiddleUp, MiddleBehind), pose.Rotation);
            hits.Clear();
            physics.OverlapBox(middle, HalfSize, pose.Rotation, hits, includeTriggers: false);
            if (hits.All(c => Own(vehicle, c))) return pose;
            if (s >= path.Length) break;
        }
        return first ?? Pose(vehicle, path, along);
    }

    private static (Vector3 At, Quaternion Rotation) Pose(VehicleController vehicle, LanePath path, float s)
    {
        var heading = path.PointAt(s + 4f) - path.PointAt(s);
        if (heading.LengthSquared() < 0.01f) heading = vehicle.Transform.Forward;
        var at = path.PointAt(s);
        at.Y = path.HeightAt(s);
        return (at, MathX.LookRotation(new Vector3(heading.X, 0f, heading.Z), Vector3.UnitY));
    }

    /// <summary>The truck's own body and trailer, and the road it stands on, do not count.</summary>
    private static bool Own(VehicleController vehicle, Collider c)
    {
        if (c.GetComponentInParent<VehicleController>() == vehicle) return true;
        if (vehicle.Trailer is { } trailer && c.GetComponentInParent<VehicleTrailer>() == trailer) return true;
        return c is MeshCollider;
    }
}
