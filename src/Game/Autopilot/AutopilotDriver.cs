using System.Numerics;
using AlpineHaul.Ads;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;
using AlpineHaul.Missions;
using AlpineHaul.Vehicle;
using AlpineHaul.World;

namespace AlpineHaul.Autopilot;

/// <summary>Plays the game by itself: closes the first-run screens and any advert, drives the player's truck to the nearest job
/// point, takes the first offer, follows the job's guidance to the delivery point and delivers, again and again. It
/// drives through the truck's <see cref="VehicleInput"/> like a player, over the traffic lanes, and stops at red
/// lights; it switches the lights on at dusk and off by day. With the tank low between jobs it first fills up at the
/// city's fuel station, and with the truck worn it has it repaired. A truck that stays stuck backs off and tries again;
/// stuck twice on the same spot, it is put back on its route ahead where it stands clear.</summary>
public sealed class AutopilotDriver : Component
{
    /// <summary>Cruise speeds in m/s: in towns and speed-limited stretches, and on the open road.</summary>
    public float citySpeed = 12f;
    public float roadSpeed = 21f;

    /// <summary>Real seconds an offers screen stays up before the autopilot takes the first job, so a watcher can read it.</summary>
    public float readingTime = 1.5f;

    /// <summary>Game seconds without moving, while wanting to, before the truck backs off or is put back on its route.</summary>
    public float stuckTime = 6f;

    /// <summary>Below this share of a full tank, with no job under way, the truck stops at the city's fuel station: half a
    /// base tank (400 s) lasts the longest trip with its detours, a third did not.</summary>
    public float refuelBelow = 0.5f;

    /// <summary>Below this share of full health, with no job under way, the truck is repaired at the city's repair shop,
    /// so the knocks of a long drive never add up to a wrecked truck.</summary>
    public float repairBelow = 0.5f;

    /// <summary>This far below its route the truck has left the road.</summary>
    private const float FallDepth = 10f;

    private readonly PathFollower _follower = new();
    private readonly StationStop _fuel = new(repair: false);
    private readonly StationStop _repair = new(repair: true);
    private readonly BackOff _backOff = new();
    private Transform? _goal;
    private Vector3 _goalAt;
    private City? _plannedCity;
    private Tile? _plannedTile;
    private float _stuck;
    private float _reading;
    private float _watchingAdvert;

    /// <summary>Times the truck was put back on the lane.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Times the truck backed off something it was stuck against.</summary>
    public int BackOffs { get; private set; }

    /// <summary>Jobs taken from the offers screen.</summary>
    public int JobsTaken { get; private set; }

    /// <summary>Adverts closed with their close button.</summary>
    public int AdvertsClosed { get; private set; }

    /// <summary>Real seconds the lose screen stays up before the autopilot starts a new drive, so the demo goes on.</summary>
    public float restartAfter = 5f;

    private float _lost;

    protected override void OnFrame()
    {
        var game = GameMaster.instance;
        if (!game.IsAlive() || !game.init) return;
        if (game.state == GameMaster.GameState.LOSE)
        {
            // Show the loss, then drive again, so the demo goes on.
            _lost += Time.UnscaledDeltaTime;
            if (_lost >= restartAfter) game.Restart();
            return;
        }
        _lost = 0f;
        if (CloseAdvert()) return;
        CloseFirstRunScreens(game);
        if (game.state == GameMaster.GameState.PLAY) AutopilotLights.Use(game);
        TakeFirstOffer();
    }

    protected override void OnFixedStep()
    {
        var game = GameMaster.instance;
        var missions = MissionMaster.instance;
        var vehicle = game?.PlayerVehicle;
        if (vehicle is null || !missions.IsAlive()) return;
        vehicle.playerControl = false;
        var tiles = TilesMaster.instance;
        var stop = _fuel;
        var station = _fuel.Next(missions, tiles, vehicle.Transform, refuelBelow);
        if (station is null)
        {
            stop = _repair;
            station = _repair.Next(missions, tiles, vehicle.Transform, repairBelow);
        }
        if (station is not null) stop.AtStation(vehicle);
        var goal = station ?? DriveGoal.Next(missions, tiles, vehicle.Transform);
        if (goal is not { } g || (station is not null && stop.Filling))
        {
            _goal = null;
            _follower.Clear();
            _follower.Drive(vehicle, 0f);
            return;
        }
        if (_backOff.Active)
        {
            _backOff.Drive(vehicle, Time.DeltaTime);
            // Backed off: plan afresh from where the truck now stands.
            if (!_backOff.Active) _goal = null;
            return;
        }
        if (NeedsPlan(g, tiles)) Plan(vehicle, g, tiles);
        // The speed-limit sign is up in cities, on limited tiles and in limit zones alike.
        bool limited = game!.speedLimitGO is { ActiveSelf: true } || tiles?.activeCity is not null || tiles?.activeTile is { speedLimit: true };
        _follower.Drive(vehicle, limited ? citySpeed : MathF.Min(roadSpeed, vehicle.MaxSpeedMetresPerSecond * 0.9f));
        WatchForStuck(vehicle);
    }

    private bool NeedsPlan(DriveGoal goal, TilesMaster? tiles)
    {
        if (_follower.Path is not { } path || !ReferenceEquals(goal.Target, _goal)) return true;
        if (!ReferenceEquals(tiles?.activeCity, _plannedCity) || !ReferenceEquals(tiles?.activeTile, _plannedTile)) return true;
        if (Vector3.DistanceSquared(goal.Target.Position, _goalAt) > 4f) return true;
        if (_follower.Offset > 15f) return true;
        // A drive-through route has run out: plan on from here.
        return !path.StopAtEnd && path.Length - _follower.Along < 20f;
    }

    private void Plan(VehicleController vehicle, DriveGoal goal, TilesMaster? tiles)
    {
        var graph = LaneGraph.Snapshot(Runtime);
        var t = vehicle.Transform;
        _follower.Follow(RoutePlanner.Plan(graph, t.Position, t.Forward, goal.Target.Position, goal.Stop));
        _goal = goal.Target;
        _goalAt = goal.Target.Position;
        _plannedCity = tiles?.activeCity;
        _plannedTile = tiles?.activeTile;
    }

    /// <summary>A truck that stays stuck while it wants to move first backs off; stuck again on the same spot, or fallen
    /// off the road, it is put back on its route ahead.</summary>
    private void WatchForStuck(VehicleController vehicle)
    {
        if (_follower.Path is not { } path) return;
        bool wantsToMove = (_follower.TargetSpeed > 1.5f || _follower.WaitingOnEachOther) && !_follower.HeldByLight && !_follower.HeldByTraffic;
        _stuck = wantsToMove && MathF.Abs(vehicle.ForwardSpeed) < 0.3f ? _stuck + Time.DeltaTime : 0f;
        bool fallen = vehicle.Transform.Position.Y < path.HeightAt(_follower.Along) - FallDepth;
        if (_stuck < stuckTime && !fallen) return;
        _stuck = 0f;
        if (!fallen && _backOff.Start(vehicle))
        {
            BackOffs++;
            return;
        }
        var (at, rotation) = RecoverySpot.Ahead(Runtime, vehicle, path, _follower.Along);
        vehicle.Recover(at, rotation);
        _backOff.Forget();
        Recoveries++;
        _goal = null;
    }

    private void CloseFirstRunScreens(GameMaster game)
    {
        bool closed = false;
        foreach (var screen in new[] { game.settingScreen, game.tutorial })
        {
            if (screen is null || !screen.ActiveSelf) continue;
            screen.SetActive(false);
            closed = true;
        }
        if (closed && Time.TimeScale < 0.5f && !MissionScreenOpen()) game.PauseManager();
    }

    /// <summary>An advert on show is closed as a player would: once its close button is up and has been seen for the
    /// reading time. True while an advert is up.</summary>
    private bool CloseAdvert()
    {
        var close = AdvertOnShow.CloseButton(Runtime);
        if (close is null)
        {
            _watchingAdvert = 0f;
            return false;
        }
        _watchingAdvert += Time.UnscaledDeltaTime;
        if (_watchingAdvert < readingTime) return true;
        _watchingAdvert = 0f;
        close.OnClick.Invoke();
        AdvertsClosed++;
        return true;
    }

    private void TakeFirstOffer()
    {
        var offers = MissionMaster.instance?.selectMissionScreen;
        if (offers is null || !offers.ActiveInHierarchy)
        {
            _reading = 0f;
            return;
        }
        _reading += Time.UnscaledDeltaTime;
        if (_reading < readingTime) return;
        var take = offers.GetComponent<OffersScreen>()?.takeButtons.FirstOrDefault();
        if (take is null || !take.CanAct) return;
        _reading = 0f;
        take.OnClick.Invoke();
        JobsTaken++;
    }

    private static bool MissionScreenOpen()
    {
        var missions = MissionMaster.instance;
        return missions.IsAlive() && (missions.selectMissionScreen?.ActiveInHierarchy == true
            || missions.currentMissionScreen?.ActiveInHierarchy == true);
    }
}
