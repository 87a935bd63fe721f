/*
 * Builds a small traffic test world in code, with no state kept between builds: the static fields
 * are read-only and what is made lives in the runtime. Register hands Build to the scene registry,
 * and Build calls the private helpers in turn. The order matters, since Lane stores the signals in
 * its nodes and each car takes its pose and first target from a lane node. Road, signals, lanes
 * and the walkers' path are all measured from the centre line given by Half, so a change of size
 * carries through them together.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Models;
using AlpineHaul.Scenery;
using AlpineHaul.Traffic;
using AlpineHaul.World;
using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenes;

/// <summary>The "TrafficLab" scene, for trying out the traffic: a rectangular loop of two-way road with a traffic light
/// on each long side, a few cars and walkers already going round, ground tiles tagged "Ground" where a click drops
/// another car, and the developer overlay with its counts. "Next Scene" opens the drive.</summary>
public static class TrafficLabScene
{
    public const string Name = "TrafficLab";

    /// <summary>Half the loop's size along x and z: the centre line of the road.</summary>
    private static readonly Vector2 Half = new(80f, 50f);
    /// <summary>
    /// Metres from the centre line to each lane's line of nodes: the outer lane's half size is 83
    /// by 53, the inner one's 77 by 47. It must stay below RoadHalfWidth, or the cars leave the
    /// asphalt.
    /// </summary>
    private const float LaneOffset = 3f;
    private const float RoadHalfWidth = 6.5f;
    private const float Tile = 40f;
    /// <summary>
    /// The longest allowed gap between nodes, not the exact one: Lane shortens it so that a whole
    /// number of steps fits each side.
    /// </summary>
    private const float NodeStep = 9f;

    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Grass = new(0.33f, 0.5f, 0.28f);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Runtime runtime)
    {
        var settings = runtime.RenderSettings;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = 200f;
        settings.FogEnd = 900f;
        settings.FogColor = GameScene.DayColor;
        settings.AmbientColor = GameScene.DayColor;
        settings.SkyTint = GameScene.DayColor;
        var sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(new Vector3(-50f, 215f, 0f));
        sun.AddComponent<Light>().Type = LightType.Directional;

        var material = new Material("lab");
        Ground(runtime, material);
        Road(runtime, material);
        // The order is relied on by Lane: index 0 is the signal on the negative z side, index 1
        // the one on the positive side. Each pole stands one metre outside the road's edge, at z
        // -57.5 and 57.5, turned so its lenses face the road.
        var lights = new[] { Signal(runtime, new Vector3(0f, 0f, -Half.Y - RoadHalfWidth - 1f), 0f), Signal(runtime, new Vector3(0f, 0f, Half.Y + RoadHalfWidth + 1f), 180f) };
        // Opposite winding makes the road two-way: on the same side of the loop the two lanes run
        // in opposite directions.
        var lanes = new[] { Lane(runtime, Half + new Vector2(LaneOffset), clockwise: false, lights), Lane(runtime, Half - new Vector2(LaneOffset), clockwise: true, lights) };

        var lamps = runtime.CreateObject("Traffic Lamps").AddComponent<TrafficLamps>();
        lamps.heads = TrafficCars.HeadLens;
        lamps.tails = TrafficCars.TailLens;
        var fleet = TrafficCars.Fleet;
        for (int i = 0; i < 6; i++)
        {
            var lane = lanes[i % 2];
            // Integer division spreads the cars round the loop. Even cars take the outer lane's 62
            // nodes at 0, 20 and 41, odd ones the inner lane's 58 at 9, 29 and 48. The fleet needs
            // at least six kinds for this loop.
            var node = lane[i * lane.Count / 6];
            var car = TrafficCars.Build(runtime, null, fleet[i], $"Car {i}");
            car.Transform.SetPositionAndRotation(node.Transform.Position, node.Transform.Rotation);
            // The car already stands on its node, so it aims for the following one. This is set
            // before activation, so the car has a target from its first active moment.
            car.GetComponent<AI>()!.curNode = node.possibleNodes[0];
            car.SetActive(true);
        }
        Walkers(runtime);
        Camera(runtime, fleet);
    }

    private static void Ground(Runtime runtime, Material material)
    {
        // One mesh serves all the tiles. Its centre lies half a metre down, which puts the top
        // face at y 0, level with the collider below.
        var mesh = new MeshBuilder { Color = Grass }.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(Tile, 1f, Tile)).Build("lab ground tile");
        var root = runtime.CreateObject("Ground");
        // Tile centres run from -120 to 120 along x, seven of them, and from -90 to 70 along z,
        // five of them, as the next step to 110 passes the limit of 90.
        for (float gx = -Half.X - Tile; gx <= Half.X + Tile; gx += Tile)
        {
            for (float gz = -Half.Y - Tile; gz <= Half.Y + Tile; gz += Tile)
            {
                var o = TruckParts.Draw(runtime, $"Ground {gx} {gz}", mesh, material, root.Transform);
                o.Tag = CameraGUI.GroundTag;
                o.Transform.Position = new Vector3(gx, 0f, gz);
                var box = o.AddComponent<BoxCollider>();
                box.Center = new Vector3(0f, -0.5f, 0f);
                box.Size = new Vector3(Tile, 1f, Tile);
            }
        }
    }

    private static void Road(Runtime runtime, Material material)
    {
        var b = new MeshBuilder { Color = Asphalt };
        float w = RoadHalfWidth * 2f;
        // The long strips include the corners (173 m), and the short ones are cut to 87 m to butt
        // against them, so no two surfaces overlap at the same height and flicker.
        b.AddBox(new Vector3(0f, 0.01f, -Half.Y), new Vector3(Half.X * 2f + w, 0.04f, w));
        b.AddBox(new Vector3(0f, 0.01f, Half.Y), new Vector3(Half.X * 2f + w, 0.04f, w));
        b.AddBox(new Vector3(-Half.X, 0.01f, 0f), new Vector3(w, 0.04f, Half.Y * 2f - w));
        b.AddBox(new Vector3(Half.X, 0.01f, 0f), new Vector3(w, 0.04f, Half.Y * 2f - w));
        b.Color = new Color(0.92f, 0.92f, 0.88f);
        // Dashes start every 8 m from x -76 to 68. They span heights 0.03 to 0.04, resting on the
        // asphalt's top face.
        for (float x = -Half.X + 4f; x < Half.X - 4f; x += 8f)
        {
            b.AddBox(new Vector3(x, 0.035f, -Half.Y), new Vector3(3f, 0.01f, 0.18f));
            b.AddBox(new Vector3(x, 0.035f, Half.Y), new Vector3(3f, 0.01f, 0.18f));
        }
        // The road is only drawn and gets no collider, so rays and wheels meet the ground tiles
        // beneath it at y 0.
        var road = runtime.CreateObject("Road");
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("lab road");
        renderer.Material = material;
    }

    /// <summary>A pole with a lamp head whose red or green lens glows, and the light the lane nodes sample.</summary>
    private static TrafficLight Signal(Runtime runtime, Vector3 at, float yaw)
    {
        var pole = runtime.CreateObject("Signal");
        pole.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        var frame = new MeshBuilder { Color = new Color(0.2f, 0.2f, 0.22f) }
            .AddBox(new Vector3(0f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f))
            .AddBox(new Vector3(0f, 4.4f, 0f), new Vector3(0.5f, 1.2f, 0.4f)).Build("lab signal");
        TruckParts.Draw(runtime, "Pole", frame, TruckParts.Painted, pole.Transform);
        // The lamp head's front face is at z 0.2, so a lens 0.05 deep centred at 0.21 stands
        // slightly proud of it instead of being buried.
        var red = Lens(runtime, pole, "Red", new Vector3(0f, 4.75f, 0.21f), new Color(1f, 0.1f, 0.05f));
        var green = Lens(runtime, pole, "Green", new Vector3(0f, 4.1f, 0.21f), new Color(0.1f, 1f, 0.3f));
        var lamp = pole.AddComponent<Light>();
        lamp.Range = 12f;
        lamp.Intensity = 0.7f;
        var light = pole.AddComponent<TrafficLight>();
        var view = pole.AddComponent<TrafficLampView>();
        view.light = light;
        view.red = red;
        view.green = green;
        return light;
    }

    private static SceneObject Lens(Runtime runtime, SceneObject pole, string name, Vector3 at, Color glow)
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.05f)).Build("lab lens " + name);
        var o = TruckParts.Draw(runtime, name, mesh, new Material("lab " + name) { Color = glow, Emission = glow }, pole.Transform);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>One lane round the rectangle of half size <paramref name="half"/>, nodes tagged "Node" each naming the
    /// next; the nodes half-way along the long sides stop for the lights there.</summary>
    private static List<Waypoint> Lane(Runtime runtime, Vector2 half, bool clockwise, TrafficLight[] lights)
    {
        // As listed, the walk heads towards negative x on the negative z side; reversing the list
        // gives the opposite direction.
        var corners = new List<Vector3> { new(half.X, 0f, -half.Y), new(-half.X, 0f, -half.Y), new(-half.X, 0f, half.Y), new(half.X, 0f, half.Y) };
        if (clockwise) corners.Reverse();
        var points = new List<Vector3>();
        for (int c = 0; c < corners.Count; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % corners.Count];
            // Rounding up keeps the gap at or below NodeStep: the outer lane's 166 m side gets 19
            // steps of about 8.74 m, the inner lane's 154 m side 18 of about 8.56 m.
            int steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / NodeStep);
            // The end corner is left out because the next side begins with it. A doubled point
            // would leave the rotation below with no direction to look along.
            for (int k = 0; k < steps; k++) points.Add(Vector3.Lerp(a, b, k / (float)steps) + new Vector3(0f, NodeHeight, 0f));
        }
        var root = runtime.CreateObject(clockwise ? "Inner Lane" : "Outer Lane");
        var nodes = new List<Waypoint>();
        for (int i = 0; i < points.Count; i++)
        {
            // Nodes start inactive so that none goes live before its tag, trigger and link to the
            // next node are in place.
            var o = runtime.CreateObject($"Node {i}", root.Transform, active: false);
            o.Tag = Waypoint.NodeTag;
            o.Transform.SetPositionAndRotation(points[i], MathX.LookRotation(points[(i + 1) % points.Count] - points[i], Vector3.UnitY));
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = NodeRadius;
            sphere.IsTrigger = true;
            sphere.Layer = WorldLayers.Nodes;
            var node = o.AddComponent<Waypoint>();
            node.manual = true;
            // Where a lane crosses the middle of a long side, a light governs it.
            if (MathF.Abs(points[i].X) < NodeStep / 2f)
            {
                // The test passes within 4.5 m of the middle. The inner lane has one such node per
                // long side, at x 0, while the outer lane has two, at about 4.37 either side, both
                // tied to the same signal.
                node.trafficNode = true;
                node.trafficLight = lights[points[i].Z < 0f ? 0 : 1].SceneObject;
            }
            nodes.Add(node);
        }
        // Linking needs a second pass, since a node's successor does not exist yet while the first
        // loop runs; the modulo joins the last node to the first.
        for (int i = 0; i < nodes.Count; i++) nodes[i].possibleNodes = [nodes[(i + 1) % nodes.Count].SceneObject];
        foreach (var n in nodes) n.SceneObject.SetActive(true);
        return nodes;
    }

    private static void Walkers(Runtime runtime)
    {
        var root = runtime.CreateObject("Walkers");
        // The path lies 9 m inside the centre line, 2.5 m clear of the asphalt, so walkers never
        // cross the road.
        var inner = Half - new Vector2(RoadHalfWidth + 2.5f);
        var points = new List<Vector3>();
        foreach (var corner in new[] { new Vector2(inner.X, -inner.Y), new Vector2(-inner.X, -inner.Y), new Vector2(-inner.X, inner.Y), new Vector2(inner.X, inner.Y) })
            points.Add(new Vector3(corner.X, 0f, corner.Y));
        var path = new List<Vector3>();
        for (int c = 0; c < points.Count; c++)
        {
            // Six points per side give 24 in all, with the corners at indices 0, 6, 12 and 18, the
            // ones the predicate below picks out. Changing the six here means changing it there
            // too.
            for (int k = 0; k < 6; k++) path.Add(Vector3.Lerp(points[c], points[(c + 1) % points.Count], k / 6f));
        }
        var loop = CityWalkers.Loop(runtime, root.Transform, path, "lab", i => i % 6 == 0);
        for (int n = 0; n < 4; n++) CityWalkers.Walker(runtime, root.Transform, loop, n == 3 ? CityWalkers.JogSpeed : CityWalkers.WalkSpeed, n * 5);
    }

    /// <summary>The camera over the loop, with the overlay: stats shown, clicks drop a saloon, "Next Scene" drives.</summary>
    private static void Camera(Runtime runtime, IReadOnlyList<TrafficCarKind> fleet)
    {
        var o = runtime.CreateObject("Main Camera");
        // The type is written as Engine.Camera because this method's own name would hide it in an
        // expression like this one.
        o.Tag = Engine.Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0f, 95f, 150f);
        o.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var camera = o.AddComponent<Engine.Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 1500f;
        var gui = o.AddComponent<CameraGUI>();
        gui.nextScene = GameScene.Name;
        gui.stats = true;
        var agent = fleet[1];
        // Built with active: true, unlike the cars in Build, which are switched on only after they
        // have been placed and given a node.
        gui.AI = new Template("Traffic Agent", rt => TrafficCars.Build(rt, null, agent, "Agent", active: true));
    }
}
