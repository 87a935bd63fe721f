using AlpineHaul.Engine;
using AlpineHaul.Missions;
using AlpineHaul.World;

namespace AlpineHaul.Autopilot;

/// <summary>Where the autopilot heads next, and whether it stops there (a job point) or drives through (a city exit,
/// the end of a road).</summary>
internal readonly record struct DriveGoal(Transform Target, bool Stop)
{
    /// <summary>With no job the nearest job point on show; during a job the guidance arrow's target, which is the
    /// exit towards the destination, the destination end of the road, then the delivery point.</summary>
    public static DriveGoal? Next(MissionMaster missions, TilesMaster? tiles, Transform truck)
    {
        if (missions.CurrentJob is { } job)
        {
            var target = missions.targetArrow?.target;
            if (target is null) return null;
            return new DriveGoal(target, ReferenceEquals(target, job.finishPoint.Transform));
        }
        var city = tiles?.activeCity;
        if (city is null) return null;
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var point in city.missionPoints)
        {
            if (!point.ActiveInHierarchy) continue;
            float d = System.Numerics.Vector3.DistanceSquared(point.Transform.Position, truck.Position);
            if (d >= best) continue;
            best = d;
            nearest = point.Transform;
        }
        return nearest is null ? null : new DriveGoal(nearest, true);
    }
}
