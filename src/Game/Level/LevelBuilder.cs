/*
 * Turns a level definition into live scene objects in one pass. Build plans each city and tile,
 * sizes a grid from the plans, then creates the pieces at their grid slots, cities first and tiles
 * after them. BuildPiece does the work common to both kinds, and BuildCity and BuildTile add what
 * is their own. Links between pieces (neighbours, roads, map points) come last, because they need
 * the finished lists. Plans, built objects and definitions are matched by position in their lists,
 * so these orders must stay in step.
 */
using System.Numerics;
using AlpineHaul.Audio;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;
using AlpineHaul.Truck;
using AlpineHaul.World;
using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Level;

/// <summary>Builds the streamed world of a level into a scene: every city and tile once, each at its own spot of a
/// grid far enough apart that the lane nodes' rays, cast when they are created, only meet nodes of their own piece.
/// The pieces hide themselves before their first frame and the tiles master moves them from there.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// Clear ground left between the reaches of two neighbouring pieces, in the same units as the
    /// linking rays' range of 10, which it must exceed.
    /// </summary>
    private const float GridMargin = 100f;

    /// <summary>
    /// The level needs at least one city or tile, as Max throws on an empty sequence. With a
    /// largest extent of 550 the spacing is 2 × 550 + 100 = 1200, so two pieces of that size side
    /// by side still lie 100 apart. The batch ends only after the returned world has been put
    /// together, so every link below is set by then.
    /// </summary>
    public static LevelWorld Build(Runtime runtime, LevelDefinition level)
    {
        var cityPlans = level.Cities.Select(LevelPlanner.PlanCity).ToList();
        var tilePlans = level.Tiles.Select(LevelPlanner.PlanTile).ToList();
        var grid = new LevelGrid(cityPlans.Concat(tilePlans).Select(Extent).Max() * 2f + GridMargin,
            cityPlans.Count + tilePlans.Count);

        // One material for everything: the colours are in the meshes.
        var material = new Material("world");
        // Every hook waits until the whole world exists, so each node's rays see every node of its piece.
        using (runtime.BatchHooks())
        {
            var root = runtime.CreateObject("World");
            var master = root.AddComponent<TilesMaster>();
            master.cityBG = LevelSounds.Loop(runtime, root.Transform, "City Sound", LevelSounds.City());
            master.highwayBG = LevelSounds.Loop(runtime, root.Transform, "Highway Sound", LevelSounds.Highway());
            var cities = new List<City>();
            for (int i = 0; i < level.Cities.Count; i++)
                cities.Add(BuildCity(runtime, level.Cities[i], cityPlans[i], grid.Slot(i), material));
            var tiles = new List<Tile>();
            for (int i = 0; i < level.Tiles.Count; i++)
                tiles.Add(BuildTile(runtime, level.Tiles[i], tilePlans[i], grid.Slot(cities.Count + i), material));

            // Neighbours are resolved in a second pass, since a city may name one that stands
            // later in the file. A name no city has gives index −1, and the list lookup throws.
            for (int i = 0; i < cities.Count; i++)
                cities[i].neighbors = level.Cities[i].Neighbors.Select(n => cities[Index(level.Cities, n)]).ToArray();
            var roads = level.Roads.Select(r => BuildRoad(r, level, cities, tiles)).ToList();

            // The pools keep the file's order; sorting or filtering them here would change what a
            // stored index points to.
            master.citiesPool = cities.ToArray();
            master.tilesPool = tiles.ToArray();
            master.roads = roads.ToArray();
            var map = BuildMap(runtime, level, cities);
            return new LevelWorld(master, map, cities, tiles, roads);
        }
    }

    /// <summary>
    /// The connectors keep the order of the plan, which Exit relies on to find one by its index.
    /// Job points hang under the furniture object, while the spawn point hangs directly under the
    /// city.
    /// </summary>
    private static City BuildCity(Runtime runtime, LevelCity def, LevelPiecePlan plan, Vector3 slot, Material material)
    {
        var o = runtime.CreateObject(def.Name);
        o.Transform.Position = slot;
        var city = o.AddComponent<City>();
        city.location = def.Location;
        var parts = BuildPiece(runtime, city, plan, material);
        city.connectors = parts.Connectors.ToArray();
        city.spawnPoint = Marker(runtime, "Spawn Point", o.Transform, def.SpawnPoint).Transform;
        city.missionPoints = def.JobPoints
            .Select((p, i) => Marker(runtime, $"Job Point {i}", parts.Furniture.Transform, new LevelPose(p, 0f)))
            .ToArray();
        AddStations(runtime, parts.Furniture, def.Stations, def.LimitZones);
        return city;
    }

    private static Tile BuildTile(Runtime runtime, LevelTile def, LevelPiecePlan plan, Vector3 slot, Material material)
    {
        var o = runtime.CreateObject(def.Name);
        o.Transform.Position = slot;
        var tile = o.AddComponent<Tile>();
        tile.speedLimit = def.SpeedLimit;
        var parts = BuildPiece(runtime, tile, plan, material);
        // Taken by position, so the plan must list the rear joint first and the front joint
        // second. The connector's type is set separately from the plan's kind, so a changed order
        // would make the two disagree without any error.
        tile.rearCon = parts.Connectors[0];
        tile.frontCon = parts.Connectors[1];
        AddStations(runtime, parts.Furniture, def.Stations, def.LimitZones);
        return tile;
    }

    /// <summary>
    /// Hands back the parts that the city and tile builders still need after the shared work: the
    /// joints in plan order and the parent for stations, zones and job points.
    /// </summary>
    private sealed record PieceParts(IReadOnlyList<Connector> Connectors, SceneObject Furniture);

    /// <summary>What cities and tiles share: volume, surface, scenery, joints, lights and lane nodes.</summary>
    private static PieceParts BuildPiece(Runtime runtime, WorldPiece piece, LevelPiecePlan plan, Material material)
    {
        var o = piece.SceneObject;
        // The collider sits on the piece's own object, so the volume's centre goes into the
        // collider and not into the transform, which holds the grid slot.
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Layer = WorldLayers.Volumes;
        volume.Center = plan.Volume.Center;
        volume.Size = plan.Volume.Size;
        piece.volume = volume;

        var surface = runtime.CreateObject("Surface", o.Transform);
        Show(surface, plan.Surface, material);
        // Collision uses the same triangles as the visible surface, so a change to the planned
        // mesh alters both.
        surface.AddComponent<MeshCollider>().SetTriangles(plan.Surface.Positions.ToArray(), plan.Surface.Indices.ToArray());
        piece.meshes = [surface];

        var sceneryName = plan.Name + " Scenery";
        var scenery = plan.Scenery;
        // Only the recipe is stored here. Each run of the delegate makes a new block object, but
        // mesh and material are captured, so all blocks share them.
        piece.cityBlockTemplate = new Template(sceneryName, rt =>
        {
            var block = rt.CreateObject(sceneryName);
            Show(block, scenery, material);
            return block;
        });
        piece.cityBlockTransform = Marker(runtime, "Scenery Anchor", o.Transform, plan.SceneryAnchor).Transform;

        // Built before the nodes, which refer to lights by index. ToList matters: a lazy Select
        // would create the light objects again at each enumeration.
        var lights = plan.Lights.Select((p, i) =>
        {
            var light = runtime.CreateObject($"Traffic Light {i}", o.Transform);
            light.Transform.LocalPosition = p;
            var lamp = light.AddComponent<Light>();
            // A signal lamp tints the junction, not the whole street.
            lamp.Range = 12f;
            lamp.Intensity = 0.7f;
            light.AddComponent<TrafficLight>();
            return light;
        }).ToList();

        var furniture = runtime.CreateObject("Furniture", o.Transform);
        piece.furniture = furniture;
        var nodes = BuildNodes(runtime, furniture, plan, lights);
        var connectors = plan.Connectors.Select(c => BuildConnector(runtime, o, c, nodes)).ToList();
        return new PieceParts(connectors, furniture);
    }

    /// <summary>
    /// Works in two passes: the first makes one waypoint per planned node, so list index equals
    /// plan index, and the second links them. Linking in the first pass would fail for a successor
    /// with a higher index.
    /// </summary>
    private static List<Waypoint> BuildNodes(Runtime runtime, SceneObject parent, LevelPiecePlan plan, List<SceneObject> lights)
    {
        var nodes = new List<Waypoint>(plan.Nodes.Count);
        for (int i = 0; i < plan.Nodes.Count; i++)
        {
            var p = plan.Nodes[i];
            var o = runtime.CreateObject($"Node {i}", parent.Transform);
            o.Tag = p.Turn ? Waypoint.TurnTag : Waypoint.NodeTag;
            o.Transform.LocalPosition = p.Position;
            o.Transform.LocalRotation = p.Rotation;
            if (p.Turn)
            {
                // Only trucks bound for a depot or station follow these; nothing needs to meet them.
                nodes.Add(o.AddComponent<Waypoint>());
                nodes[^1].possibleNodes = new SceneObject?[p.Slots];
                // Set whatever the plan's own Manual says, so a turning node without listed
                // successors is not taken for one that links by rays.
                nodes[^1].manual = true;
                continue;
            }
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = NodeRadius;
            sphere.IsTrigger = true;
            sphere.Layer = WorldLayers.Nodes;
            // No rigid body: a node never moves while its piece is shown, and a static trigger still meets the
            // traffic volume and the linking rays. Without one it costs the physics no body of its own each step.
            var node = o.AddComponent<Waypoint>();
            node.possibleNodes = new SceneObject?[p.Slots];
            node.manual = p.Manual;
            // Zero is a valid light index; only a negative one means that no light governs the
            // node.
            if (p.Light >= 0)
            {
                node.trafficNode = true;
                node.trafficLight = lights[p.Light];
            }
            nodes.Add(node);
        }
        for (int i = 0; i < plan.Nodes.Count; i++)
        {
            if (plan.Nodes[i].TurnOffs is { } turns) nodes[i].turnOffs = turns.Select(j => nodes[j].SceneObject).ToArray();
            // Nodes that link by rays leave here with all their slots still empty.
            if (plan.Nodes[i].Successors is not { } successors) continue;
            // Slots must be at least the number of successors, or this write runs past the array.
            // Successors [7, 9] with 3 slots give node 7, node 9 and one empty slot.
            for (int k = 0; k < successors.Count; k++) nodes[i].possibleNodes[k] = nodes[successors[k]].SceneObject;
        }
        return nodes;
    }

    private static Connector BuildConnector(Runtime runtime, SceneObject piece, LevelConnectorPlan plan, List<Waypoint> nodes)
    {
        var o = runtime.CreateObject($"Joint {plan.Name}", piece.Transform);
        o.Transform.LocalPosition = plan.Position;
        o.Transform.LocalRotation = MathX.Euler(0f, plan.Heading, 0f);
        var c = o.AddComponent<Connector>();
        // City is the fallback, so a kind added to the enum later would silently become a city
        // joint until it gets its own arm.
        c.type = plan.Type switch
        {
            LevelJointKind.Front => Connector.Types.FRONT,
            LevelJointKind.Rear => Connector.Types.REAR,
            _ => Connector.Types.CITY,
        };
        c.note = plan.Name;
        c.rightOut = nodes[plan.RightOut];
        c.leftOut = nodes[plan.LeftOut];
        c.rightIn = nodes[plan.RightIn];
        c.leftIn = nodes[plan.LeftIn];
        return c;
    }

    /// <summary>
    /// Stations and zones are numbered separately, each from 0 in file order.
    /// </summary>
    private static void AddStations(Runtime runtime, SceneObject furniture, IReadOnlyList<LevelStation> stations,
        IReadOnlyList<LevelBox> zones)
    {
        for (int i = 0; i < stations.Count; i++)
        {
            // Made inactive so the station picks its prompt on enable knowing which kind it is.
            var o = TriggerBox(runtime, furniture, $"{(stations[i].Repair ? "Repair" : "Fuel")} Station {i}", stations[i].Volume, active: false);
            o.AddComponent<GasRepairStation>().repairStation = stations[i].Repair;
            o.SetActive(true);
        }
        for (int i = 0; i < zones.Count; i++) TriggerBox(runtime, furniture, $"Limit Zone {i}", zones[i]).AddComponent<SpeedLimitTrigger>();
    }

    /// <summary>
    /// The box centre becomes the object's local position and the collider's own centre is left
    /// alone; setting both would shift the box twice.
    /// </summary>
    private static SceneObject TriggerBox(Runtime runtime, SceneObject parent, string name, LevelBox box, bool active = true)
    {
        var o = runtime.CreateObject(name, parent.Transform, active);
        o.Transform.LocalPosition = box.Center;
        var collider = o.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Layer = WorldLayers.Volumes;
        collider.Size = box.Size;
        return o;
    }

    private static void Show(SceneObject o, Mesh mesh, Material material)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// An object with only a place and a heading. The heading is in degrees about the vertical
    /// axis, 0 facing −Z.
    /// </summary>
    private static SceneObject Marker(Runtime runtime, string name, Transform parent, LevelPose pose)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = pose.Position;
        o.Transform.LocalRotation = MathX.Euler(0f, pose.Heading, 0f);
        return o;
    }

    /// <summary>
    /// Tile names resolve to the pooled objects, so a road listing A, B, A holds the same Tile at
    /// places 0 and 2. An unknown name gives −1 and throws.
    /// </summary>
    private static Road BuildRoad(LevelRoad def, LevelDefinition level, List<City> cities, List<Tile> tiles)
    {
        return new Road
        {
            name = def.Name,
            startCityCon = Exit(level, cities, def.StartCity, def.StartExit),
            tiles = def.Tiles.Select(t => tiles[level.Tiles.ToList().FindIndex(x => x.Name == t)]).ToArray(),
            finishCityCon = Exit(level, cities, def.FinishCity, def.FinishExit),
        };
    }

    // A city's connectors are built in the order of its exits.
    private static Connector Exit(LevelDefinition level, List<City> cities, string city, string exit)
    {
        int c = Index(level.Cities, city);
        // The exit's place in the definition is used as the connector's index: the second exit
        // listed gives connectors[1]. An unknown exit gives −1 and throws.
        return cities[c].connectors[level.Cities[c].Exits.ToList().FindIndex(e => e.Name == exit)];
    }

    /// <summary>The map points share the marker's parent, as the marker copies their local positions.</summary>
    private static MapMaster BuildMap(Runtime runtime, LevelDefinition level, List<City> cities)
    {
        var map = runtime.CreateObject("Map");
        for (int i = 0; i < cities.Count; i++)
        {
            var point = runtime.CreateObject($"Map {level.Cities[i].Name}", map.Transform);
            point.Transform.LocalPosition = new Vector3(level.Cities[i].MapPoint, 0f);
            cities[i].mapPoint = point.Transform;
        }
        var mark = runtime.CreateObject("Player Mark", map.Transform);
        var master = map.AddComponent<MapMaster>();
        master.playerMark = mark.Transform;
        return master;
    }

    /// <summary>
    /// Returns the first match, or −1 when there is none; callers index with the result directly.
    /// </summary>
    private static int Index(IReadOnlyList<LevelCity> cities, string name) => cities.ToList().FindIndex(c => c.Name == name);

    /// <summary>How far the piece reaches from its origin.</summary>
    private static float Extent(LevelPiecePlan plan)
    {
        var bounds = plan.Surface.Bounds;
        // Takes the larger absolute value on each axis, which bounds every corner. Bounds from
        // (−100, 0, −400) to (300, 0, 50) give (300, 0, 400), a reach of 500.
        float reach = Vector3.Max(Vector3.Abs(bounds.Min), Vector3.Abs(bounds.Max)).Length();
        var half = plan.Volume.Size / 2f;
        // Centre distance plus half the diagonal bounds the volume's farthest corner. A centre 50
        // away and a size of (600, 0, 800) give 50 + 500 = 550, which wins over a surface reach of
        // 500. Scenery is not measured.
        return MathF.Max(reach, plan.Volume.Center.Length() + half.Length());
    }
}
