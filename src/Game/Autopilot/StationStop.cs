using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Missions;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;
using AlpineHaul.World;

namespace AlpineHaul.Autopilot;

/// <summary>The autopilot's stop at a station: with the tank low (or, at a repair shop, the truck worn) and no job under
/// way it picks the nearest such station of the city it is in, and once the truck stands in the station's volume buys a
/// refill or repair and waits until it is done.</summary>
internal sealed class StationStop(bool repair)
{
    private GasRepairStation? _station;
    private bool _bought;

    /// <summary>Standing in the station, buying or filling: the truck should hold still.</summary>
    public bool Filling { get; private set; }

    /// <summary>The station to drive to, or null when no stop is due; due below <paramref name="below"/> of a full tank
    /// or of full health.</summary>
    public DriveGoal? Next(MissionMaster missions, TilesMaster? tiles, Transform truck, float below)
    {
        var condition = TruckConditionMaster.instance;
        if (!condition.IsAlive() || Full(condition) <= 0f)
        {
            Reset();
            return null;
        }
        if (_station is null)
        {
            if (missions.CurrentJob is not null || Level(condition) >= below * Full(condition)) return null;
            // Short of cash the stop would buy nothing: go on with the jobs and earn it.
            if ((DataContainer.instance?.userCash ?? 0) < Price(condition)) return null;
            _station = Nearest(tiles?.activeCity, truck.Position);
            if (_station is null) return null;
        }
        // The city was left (or the station hidden), or the tank is full again: back to the jobs.
        if (!_station.IsAlive() || !_station.IsActiveAndEnabled || (_bought && Level(condition) >= Full(condition)))
        {
            Reset();
            return null;
        }
        return new DriveGoal(_station.Transform, Stop: true);
    }

    /// <summary>Called each step while the truck heads for the station: buys once it stands inside.</summary>
    public void AtStation(VehicleController vehicle)
    {
        if (_station is null || !Inside(_station, vehicle.Transform.Position) || MathF.Abs(vehicle.ForwardSpeed) > 0.5f)
        {
            Filling = _bought;
            return;
        }
        Filling = true;
        if (_bought) return;
        int cash = DataContainer.instance?.userCash ?? 0;
        if (repair) TruckConditionMaster.instance?.Repair();
        else TruckConditionMaster.instance?.Refuel();
        _bought = true;
        // A fine since the stop was chosen can leave too little cash: then nothing was bought, so drive on.
        if ((DataContainer.instance?.userCash ?? 0) == cash) Reset();
    }

    private float Level(TruckConditionMaster c) => repair ? c.healthCurrent : c.fuelCurrent;

    private float Full(TruckConditionMaster c) => repair ? c.healthMax : c.fuelMax;

    private int Price(TruckConditionMaster c) => repair ? c.repairPrice : c.refillPrice;

    private void Reset()
    {
        _station = null;
        _bought = false;
        Filling = false;
    }

    private GasRepairStation? Nearest(City? city, Vector3 from)
    {
        if (city?.furniture is not { } furniture) return null;
        return furniture.GetComponentsInChildren<GasRepairStation>()
            .Where(s => s.repairStation == repair && s.IsActiveAndEnabled)
            .MinBy(s => Vector3.DistanceSquared(s.Transform.Position, from));
    }

    private static bool Inside(GasRepairStation station, Vector3 at)
    {
        var box = station.GetComponent<BoxCollider>();
        if (box is null) return false;
        var local = station.Transform.InverseTransformPoint(at);
        var half = box.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }
}
