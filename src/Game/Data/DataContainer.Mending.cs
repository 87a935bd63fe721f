using System.Numerics;

namespace AlpineHaul.Data;

// A save the game itself would not have written must not break a later step of the game. After every load, whole or
// partial, the state is made one the game can play: a steering mode or start city outside its values is the
// authored one; the truck list has the game's trucks (extra entries dropped, missing ones added as authored) with
// stats that are finite and positive and upgrade levels inside the price table (the nearest level it has); the
// current truck is one of them; the job slots are three usable jobs; and a saved drive has finite numbers, a world
// position of the right shape inside the world and rotations of unit length. A drive that still cannot be continued is not: the next drive starts afresh.
// Whether a saved job fits the level is the game controller's check, once the world exists.
public sealed partial class DataContainer
{
    /// <summary>Farthest from the origin, along any axis, that the streamed world lays a piece or a truck.</summary>
    public const float WorldBound = 100_000f;

    /// <summary>A reward no job comes near; beyond it a saved job would overflow the cash.</summary>
    public const int MaxReward = 10_000_000;

    /// <summary>A position the world can hold: finite and within <see cref="WorldBound"/>.</summary>
    public static bool InWorld(Vector3 p) =>
        Finite(p) && MathF.Abs(p.X) <= WorldBound && MathF.Abs(p.Y) <= WorldBound && MathF.Abs(p.Z) <= WorldBound;

    /// <summary>A rotation that turns: finite and of unit length.</summary>
    public static bool Usable(Quaternion q) => Finite(q) && MathF.Abs(q.LengthSquared() - 1f) < 1e-3f;

    private void MendLoadedState(TruckData[] heldTrucks, Mission[] heldMissions)
    {
        if (!Enum.IsDefined(controlType)) controlType = _authored.ControlType;
        if (!Enum.IsDefined(location)) location = _authored.Location;
        trucksData = MendTrucks(trucksData ?? heldTrucks, heldTrucks);
        if (missions is not { Length: MissionSlots } || missions.Any(m => m is null)) missions = heldMissions;
        foreach (var job in missions) MendJob(job);
        if ((uint)lastTruck >= (uint)trucksData.Length) lastTruck = 0;
        if ((uint)currentMission >= (uint)missions.Length) currentMission = 0;
        MendDrive();
    }

    // One entry per truck the game has: the saved one where there is one, else the one held in memory (else the
    // authored one); a stat that is no number the game can use comes from the held or authored truck.
    private TruckData[] MendTrucks(TruckData[] saved, TruckData[] held)
    {
        var authored = _authored.CreateTrucks();
        // A list of the right length is mended in place: it stays the list the rest of the game holds.
        var trucks = saved.Length == _contentTrucks ? saved : new TruckData[_contentTrucks];
        for (int i = 0; i < trucks.Length; i++)
        {
            var fallback = i < held.Length && held[i] is { } h && Stat(h.speed) && Stat(h.health) && Stat(h.accel) ? h : authored[i];
            var truck = i < saved.Length && saved[i] is { } s ? s : fallback;
            if (!Stat(truck.speed)) truck.speed = fallback.speed;
            if (!Stat(truck.health)) truck.health = fallback.health;
            if (!Stat(truck.accel)) truck.accel = fallback.accel;
            if (truck.price < 0) truck.price = fallback.price;
            truck.name ??= fallback.name;
            truck.upgData ??= new TruckData.UpgradesData();
            truck.upgData.engine = Level(truck.upgData.engine);
            truck.upgData.fuel = Level(truck.upgData.fuel);
            truck.upgData.capacity = Level(truck.upgData.capacity);
            trucks[i] = truck;
        }
        return trucks;
    }

    private int Level(int level) => Math.Clamp(level, 1, Math.Max(1, Economy.TopUpgradeLevel));

    // Finite and positive, and short of what would make the physics or the gauges meaningless.
    private static bool Stat(float value) => float.IsFinite(value) && value > 0f && value < 1e6f;

    private static void MendJob(Mission job)
    {
        if (!float.IsFinite(job.distance) || job.distance < 0f) job.distance = 0f;
        job.reward = Math.Clamp(job.reward, 0, MaxReward);
        if (job.CargoTypes is not { Length: > 0 } || job.CargoTypes.Any(c => c is null)) job.CargoTypes = [.. Mission.CargoNames];
        job.cargoType ??= job.CargoTypes[0];
    }

    private void MendDrive()
    {
        lastRot = Normalised(lastRot);
        if (!float.IsFinite(dayTimer)) dayTimer = 0f;
        var truck = trucksData[lastTruck];
        float tank = GameTank(truck.upgData.fuel);
        fuel = float.IsFinite(fuel) ? Math.Clamp(fuel, 0f, tank) : tank;
        health = float.IsFinite(health) ? Math.Clamp(health, 0f, truck.health) : truck.health;
        if (tsd is not null)
        {
            if (tsd is not { pos.Length: 3, rot.Length: 4 } || !InWorld(tsd.getPos()))
            {
                // A world position of the wrong shape or outside the world names no place to start from.
                tsd = null;
                loadGame = false;
            }
            else
            {
                var rot = Normalised(tsd.getRot());
                tsd.rot = [rot.X, rot.Y, rot.Z, rot.W];
            }
        }
        // The truck's own pose may give way to the saved city's spawn point, but a drive saved on a road has none.
        if (loadGame && tsd is { city: false } && !InWorld(lastPos)) loadGame = false;
    }

    // The tank of a fuel level, as the game controller fills it: 100 and 5 more per level.
    private static float GameTank(int fuelLevel) => 100f + 5f * fuelLevel;

    private static Quaternion Normalised(Quaternion q)
    {
        if (!Finite(q)) return Quaternion.Identity;
        float length = q.Length();
        return length > 1e-6f && float.IsFinite(length) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
