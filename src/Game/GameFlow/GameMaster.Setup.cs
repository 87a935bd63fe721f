using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Missions;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;
using AlpineHaul.World;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.GameFlow;

// Spawning and setting up the player's truck.
public sealed partial class GameMaster
{
    /// <summary>Where the main camera starts relative to the spawned truck, in world axes.</summary>
    public static readonly Vector3 CameraOffset = new(13f, 11f, -15f);

    /// <summary>Added to the truck's Euler angles for the camera's starting angles: looking down a little more.</summary>
    public static readonly Vector3 CameraTilt = new(14f, 0f, 0f);

    /// <summary>Each engine level adds this share of the base torque, each fuel level this share of the base tank.</summary>
    public const float UpgradeStepShare = 0.05f;

    public const float BaseTank = 100f;

    // A new drive could not be set up either; trying again every frame would only fail again.
    private bool _setUpFailed;

    private void Initialize()
    {
        // The truck goes into a world whose start piece is laid out.
        if (_setUpFailed || !TilesMaster.instance.IsAlive() || !TilesMaster.instance.init) return;
        if (!SetUpTruck()) return;
        var preferences = Runtime.Preferences;
        if (!preferences.HasKey(FirstRunKey))
        {
            Time.TimeScale = 0f;
            // Paused under the settings screen: no wheel drawn over it until the game resumes.
            if (PlayerVehicle is { } vehicle) vehicle.steeringWheel = null;
            settingScreen?.SetActive(true);
            tutorial?.SetActive(true);
            preferences.SetInt(FirstRunKey, 0);
        }
        state = GameState.PLAY;
        init = true;
    }

    /// <summary>Spawns and sets up the truck. A step that fails takes the half-made truck away again, so no second
    /// truck is ever spawned beside it, and a continued drive that cannot be set up gives way to a new drive at the
    /// start city.</summary>
    private bool SetUpTruck()
    {
        try
        {
            SpawnPlayerCar();
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            RemoveHalfSpawnedTruck();
            string reason = ex.Message.ReplaceLineEndings(" ");
            if (DataContainer.instance is { loadGame: true } dc && TilesMaster.instance.IsAlive())
            {
                Log.Error($"The saved drive could not be set up ({reason}); starting a new drive at the start city.");
                dc.loadGame = false;
                LayOutStartCity(TilesMaster.instance!, dc.location);
            }
            else
            {
                Log.Error($"The drive could not be set up ({reason}).");
                _setUpFailed = true;
            }
            return false;
        }
    }

    private void RemoveHalfSpawnedTruck()
    {
        var chase = Runtime.MainCamera?.GetComponent<ChaseCamera>();
        if (chase is not null && chase.target == playerCar?.Transform) chase.target = null;
        if (playerCar.IsAlive()) Runtime.DestroyImmediate(playerCar);
        playerCar = null;
    }

    // Takes the saved piece away and shows the start city of a new drive where the scene has it.
    private static void LayOutStartCity(TilesMaster tiles, Location location)
    {
        tiles.ResetTiles(null);
        tiles.ResetCities(null);
        tiles.activeTile = null;
        tiles.activeCity = null;
        var start = tiles.citiesPool.LastOrDefault(c => c.location == location) ?? tiles.citiesPool.FirstOrDefault();
        if (start is not null) tiles.LoadTilesData(start);
    }

    private void SpawnPlayerCar()
    {
        var dc = GameData;
        Vector3 position;
        Quaternion rotation;
        if (dc.loadGame) dayNightCont?.ChangeDayTime(dc.day, dc.dayTimer);
        var city = TilesMaster.instance?.activeCity;
        if (dc.loadGame && Placeable(dc.lastPos, dc.lastRot))
        {
            position = dc.lastPos;
            rotation = dc.lastRot;
        }
        else
        {
            // A continued drive whose truck pose is no place in the world (a damaged file) starts at the saved city.
            var spawn = city?.spawnPoint
                ?? throw new InvalidOperationException(dc.loadGame ? "The saved truck stands nowhere in the world." : "The start city has no spawn point.");
            position = spawn.Position;
            rotation = spawn.Rotation;
        }
        playerCar = Runtime.Instantiate(TruckTemplate(dc.lastTruck), position, rotation);

        var camera = Runtime.MainCamera?.Transform;
        if (camera is not null)
        {
            camera.Position = playerCar.Transform.Position + CameraOffset;
            camera.EulerAngles = playerCar.Transform.EulerAngles + CameraTilt;
        }
        TakeTruck(dc.lastTruck);
        ApplyMission();
        Time.TimeScale = 1f;
    }

    /// <summary>Replaces the player's truck by the one the game state's <c>lastTruck</c> now names, at the same pose.</summary>
    public void ChangeTruck()
    {
        var dc = GameData;
        // Camera views may hang the camera on the truck; it must not go with the old one.
        Runtime.MainCamera?.Transform.SetParent(Transform.Root);
        var old = playerCar ?? throw new InvalidOperationException("There is no truck to change yet.");
        var position = old.Transform.Position;
        var rotation = old.Transform.Rotation;
        Runtime.Destroy(old);
        playerCar = Runtime.Instantiate(TruckTemplate(dc.lastTruck), position, rotation);
        TakeTruck(dc.lastTruck);
        // A job under way keeps its trailer on the new truck.
        if (MissionMaster.instance.IsAlive()) MissionMaster.instance.AddTrailer();
        Time.TimeScale = 1f;
    }

    /// <summary>Applies the steering mode of the game state to the truck.</summary>
    public void ApplyControlsType()
    {
        var vehicle = PlayerVehicle;
        var dc = DataContainer.instance;
        if (vehicle is null || dc is null) return;
        vehicle.tiltSteering = dc.controlType == ControlTypes.GYRO;
        vehicle.onScreenWheel = dc.controlType == ControlTypes.WHEEL;
    }

    /// <summary>Engine torque and tank size from the current truck's upgrade levels, always from the base values; a
    /// continued drive keeps its saved fuel.</summary>
    public void ApplyUpgrades()
    {
        var dc = GameData;
        var truck = dc.trucksData[dc.lastTruck];
        var upgrades = truck.upgData;
        var vehicle = PlayerVehicle;
        if (vehicle is not null)
        {
            float baseTorque = truck.accel * 100f;
            vehicle.engineTorque = baseTorque + baseTorque * upgrades.engine * UpgradeStepShare;
        }
        var condition = TruckConditionMaster.instance;
        if (condition is null) return;
        float tank = upgrades.fuel * BaseTank * UpgradeStepShare + BaseTank;
        condition.fuelCurrent = tank;
        condition.fuelMax = tank;
        if (dc.loadGame) condition.fuelCurrent = dc.fuel;
    }

    /// <summary>Takes up the job under way of a continued drive, or puts fresh offers in the job slots, from the first
    /// job point of the first city whatever the start city.</summary>
    public void ApplyMission()
    {
        var missions = MissionMaster.instance;
        if (!missions.IsAlive()) return;
        var dc = GameData;
        if (dc.loadGame && (uint)dc.currentMission < (uint)dc.missions.Length && dc.missions[dc.currentMission] is { active: true } job)
        {
            if (FitsLevel(job))
            {
                missions.StartMission(dc.currentMission);
                return;
            }
            // A job between cities or depots this level does not have cannot be driven: it gives way to fresh offers.
            Log.Error("The saved job does not fit this level; new jobs are offered instead.");
            job.active = false;
        }
        var first = TilesMaster.instance?.citiesPool.FirstOrDefault()?.missionPoints.FirstOrDefault();
        if (first is not null) missions.RandomizeMissions(MissionPoint.Of(first));
    }

    private static bool FitsLevel(Mission job)
    {
        var cities = TilesMaster.instance?.citiesPool ?? [];
        return (uint)job._startCity < (uint)cities.Length && (uint)job._finishCity < (uint)cities.Length
            && (uint)job._startPoint < (uint)cities[job._startCity].missionPoints.Length
            && (uint)job._finishPoint < (uint)cities[job._finishCity].missionPoints.Length;
    }

    private void ApplySpecs()
    {
        var dc = GameData;
        var truck = dc.trucksData[dc.lastTruck];
        var vehicle = PlayerVehicle;
        if (vehicle is not null)
        {
            vehicle.maxSpeed = truck.speed;
            vehicle.engineTorque = truck.accel * 100f;
        }
        var condition = TruckConditionMaster.instance;
        if (condition is null) return;
        condition.healthMax = truck.health;
        condition.healthCurrent = truck.health;
        if (dc.loadGame) condition.healthCurrent = dc.health;
    }

    // What spawning and changing share once the new truck exists.
    private void TakeTruck(int index)
    {
        var truck = playerCar!;
        if (cabinImage is not null) PictureLoader.Prepare(cabinImage, ContentContainer.instance?.trucksContent[index].cabin);
        if (LightMaster.instance is not null)
            LightMaster.instance.lights = truck.GetComponentInChildren<Lights>(includeInactive: true)?.lights ?? [];
        ApplyControlsType();
        ApplySpecs();
        ApplyUpgrades();
        var vehicle = PlayerVehicle;
        if (vehicle is not null)
        {
            vehicle.Crashed += OnTruckCrashed;
            // Spawning and changing end with the game running, and a running game draws the wheel; left to the
            // pause alone, a fresh truck would have no wheel to steer with until the first pause was over.
            vehicle.steeringWheel = steeringWheel;
        }
        var chase = Runtime.MainCamera?.GetComponent<ChaseCamera>();
        if (chase is not null) chase.target = truck.Transform;
        truck.SetActive(true);
        if (chase is not null) chase.Enabled = true;
    }

    private void OnTruckCrashed(float damage)
    {
        if (TruckConditionMaster.instance.IsAlive()) TruckConditionMaster.instance.Crash(damage);
    }

    private static bool Placeable(Vector3 position, Quaternion rotation) =>
        DataContainer.InWorld(position) && DataContainer.Usable(rotation);

    private static DataContainer GameData =>
        DataContainer.instance ?? throw new InvalidOperationException("The game state is not initialised.");

    private static Template TruckTemplate(int index) =>
        ContentContainer.instance?.trucksContent[index].truckTemplate
        ?? throw new InvalidOperationException($"Truck {index} has no template.");
}
