using System.Numerics;

namespace AlpineHaul.Data;

// A save the game itself would not have written must not break a later step of the game. After every load, whole or
// partial: a truck or job list that cannot be used is not taken, an index outside its list (or a truck without a
// template) falls back to the first entry, an upgrade level outside the price table becomes the nearest one in it, and a saved drive with numbers that are not finite, or a world position of the wrong shape, is not continued.
public sealed partial class DataContainer
{
    private void MendLoadedState(TruckData[] heldTrucks, Mission[] heldMissions)
    {
        if (!UsableTrucks(trucksData)) trucksData = heldTrucks;
        if (!UsableMissions(missions)) missions = heldMissions;
        if ((uint)lastTruck >= (uint)Math.Min(trucksData.Length, _contentTrucks)) lastTruck = 0;
        if ((uint)currentMission >= (uint)missions.Length) currentMission = 0;
        if (loadGame && !UsableDrive()) loadGame = false;
        foreach (var truck in trucksData) MendLevels(truck.upgData ??= new TruckData.UpgradesData());
    }

    // A level outside the price table would index outside it: the nearest level the table has.
    private void MendLevels(TruckData.UpgradesData levels)
    {
        int top = Math.Max(1, Economy.TopUpgradeLevel);
        levels.engine = Math.Clamp(levels.engine, 1, top);
        levels.fuel = Math.Clamp(levels.fuel, 1, top);
        levels.capacity = Math.Clamp(levels.capacity, 1, top);
    }

    private static bool UsableTrucks(TruckData[] trucks) =>
        trucks.Length > 0
        && trucks.All(t => float.IsFinite(t.speed) && float.IsFinite(t.health) && float.IsFinite(t.accel));

    private static bool UsableMissions(Mission[] jobs) =>
        jobs.Length == MissionSlots
        && jobs.All(m => float.IsFinite(m.distance) && m.CargoTypes.Length > 0);

    private bool UsableDrive() =>
        Finite(lastPos) && Finite(lastRot) && float.IsFinite(dayTimer) && float.IsFinite(fuel) && float.IsFinite(health)
        && UsableTiles(tsd);

    private static bool UsableTiles(TilesSavedData? saved) =>
        saved is null || (saved is { pos.Length: 3, rot.Length: 4 } && saved.pos.All(float.IsFinite) && saved.rot.All(float.IsFinite));

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
