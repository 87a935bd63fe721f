using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.Game.Tests.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Missions;
using AlpineHaul.World;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Jobs.Support;

/// <summary>Two cities, A (LYON) and B (GENEVA), joined by one road of straight tiles laid out in place along −Z, and
/// a third city C (DIJON) that only A leads to by a second road. The job point of A lies <c>pickUpLeg</c> metres behind
/// A's exit, B's job point <c>deliveryLeg</c> metres past B's exit. Nothing runs frames: tests set the streaming state
/// (current city or tile, shown tiles) by hand and call the controller.</summary>
internal sealed class LineWorld : IDisposable
{
    private readonly TestHost _host = new(seed: 7);

    /// <param name="roadFromB">The road is authored from B to A (its tiles in the given order from B), so a job from A
    /// to B drives it backwards.</param>
    public LineWorld(float[] tileLengths, float pickUpLeg = 40f, float deliveryLeg = 60f, bool roadFromB = false)
    {
        Data = new DataContainer(DataTestWorld.SmallContent(), Runtime.Application, Runtime.Preferences);
        Data.initializeContainer();
        Game = Runtime.CreateObject("Game").AddComponent<GameMaster>();
        Missions = Runtime.CreateObject("Missions").AddComponent<MissionMaster>();
        Arrow = Runtime.CreateObject("Arrow", active: false).AddComponent<TargetArrow>();
        Missions.targetArrow = Arrow;
        Tiles = Runtime.CreateObject("World").AddComponent<TilesMaster>();
        Truck = Runtime.CreateObject("Truck").Transform;
        Game.playerCar = Truck.SceneObject;

        float length = tileLengths.Sum();
        A = City("A", Location.LYON, joint: Vector3.Zero, point: new Vector3(0f, 0f, pickUpLeg));
        B = City("B", Location.GENEVA, joint: new Vector3(0f, 0f, -length), point: new Vector3(0f, 0f, -length - deliveryLeg));
        C = City("C", Location.DIJON, joint: new Vector3(500f, 0f, 0f), point: new Vector3(500f, 0f, 30f));
        A.neighbors = [B, C];
        B.neighbors = [A];
        C.neighbors = [A];

        // Driving order along the road: from A, or from B; each tile's rear joint at the end it is entered from.
        var tiles = new List<Tile>();
        var start = roadFromB ? new Vector3(0f, 0f, -length) : Vector3.Zero;
        var direction = roadFromB ? Vector3.UnitZ : -Vector3.UnitZ;
        float along = 0f;
        foreach (float l in tileLengths)
        {
            tiles.Add(Tile($"T{tiles.Count}", rear: start + direction * along, front: start + direction * (along + l)));
            along += l;
        }
        Road = new Road
        {
            name = "A-B",
            startCityCon = roadFromB ? B.connectors[0] : A.connectors[0],
            tiles = tiles.ToArray(),
            finishCityCon = roadFromB ? A.connectors[0] : B.connectors[0],
        };
        Side = new Road
        {
            name = "A-C",
            startCityCon = A.connectors[0],
            tiles = [Tile("S0", new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f)), Tile("S1", new Vector3(100f, 0f, 0f), new Vector3(500f, 0f, 0f))],
            finishCityCon = C.connectors[0],
        };
        Tiles.citiesPool = [A, B, C];
        Tiles.tilesPool = [.. Road.tiles, .. Side.tiles];
        Tiles.roads = [Road, Side];
    }

    public Runtime Runtime => _host.Runtime;
    public DataContainer Data { get; }
    public GameMaster Game { get; }
    public MissionMaster Missions { get; }
    public TargetArrow Arrow { get; }
    public TilesMaster Tiles { get; }
    public Transform Truck { get; }
    public City A { get; }
    public City B { get; }
    public City C { get; }
    public Road Road { get; }

    /// <summary>A road from A to C, sharing A's exit.</summary>
    public Road Side { get; }

    public MissionPoint PointOf(City city) => MissionPoint.Of(city.missionPoints[0]);

    /// <summary>Offers from A's job point, then the slot's destination set to B and taken.</summary>
    public Mission TakeJobToB(int slot = 0)
    {
        Missions.RandomizeMissions(PointOf(A));
        var job = Data.missions[slot];
        job.finishCity = B;
        job.finishPoint = PointOf(B);
        Missions.StartMission(slot);
        return job;
    }

    /// <summary>The truck is in <paramref name="city"/>; the end tiles of its roads are the shown tiles.</summary>
    public void InCity(City city)
    {
        Tiles.activeTile = null;
        Tiles.activeCity = city;
        foreach (var tile in Tiles.tilesPool) tile.active = false;
        foreach (var road in Tiles.roads)
        {
            if (city.connectors.Contains(road.startCityCon)) Show(road.tiles[0], road);
            if (city.connectors.Contains(road.finishCityCon)) Show(road.tiles[^1], road);
        }
    }

    /// <summary>The truck is on <paramref name="tile"/> of <paramref name="road"/>, which is laid out whole.</summary>
    public void OnTile(Road road, Tile tile)
    {
        Tiles.activeCity = null;
        Tiles.activeTile = tile;
        foreach (var t in Tiles.tilesPool) t.active = false;
        foreach (var t in road.tiles) Show(t, road);
    }

    public void Dispose() => _host.Dispose();

    private static void Show(Tile tile, Road road)
    {
        tile.active = true;
        tile.parentRoad = road;
    }

    private City City(string name, Location location, Vector3 joint, Vector3 point)
    {
        var o = Runtime.CreateObject(name);
        var city = o.AddComponent<City>();
        city.location = location;
        city.connectors = [Joint(o, "exit", joint, Connector.Types.CITY)];
        var p = Runtime.CreateObject($"{name} Job Point", o.Transform);
        p.Transform.Position = point;
        p.AddComponent<MissionPoint>().city = city;
        city.missionPoints = [p];
        return city;
    }

    private Tile Tile(string name, Vector3 rear, Vector3 front)
    {
        var o = Runtime.CreateObject(name);
        var tile = o.AddComponent<Tile>();
        tile.rearCon = Joint(o, "rear", rear, Connector.Types.REAR);
        tile.frontCon = Joint(o, "front", front, Connector.Types.FRONT);
        return tile;
    }

    private Connector Joint(SceneObject piece, string name, Vector3 at, Connector.Types type)
    {
        var o = Runtime.CreateObject($"{piece.Name} {name}", piece.Transform);
        o.Transform.Position = at;
        var c = o.AddComponent<Connector>();
        c.type = type;
        return c;
    }
}
