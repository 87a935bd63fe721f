/*
 * Assembles a self-contained scene from ShowcaseLandscape's ground and ShowcaseModels' meshes,
 * with no level data. Register hands Build to the runtime under the scene's name; Build sets fog
 * and ambient light, then adds sun, landscape, truck, lamps, camera and UI. The landscape's RoadX,
 * RoadDirection and GroundHeight tie it together: truck, lamps and trees take their places from
 * the same formulas that shape the road and terrain. Random seeds are fixed, so each build gives
 * the same scenery.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>The "Showcase" scene: a truck on a mountain road under a moving sun, with fog, lamps and headlights.
/// It opens by default until the driving scene exists and is where new rendering, UI and sound are tried out.</summary>
public static partial class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Runtime runtime)
    {
        var settings = runtime.RenderSettings;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.74f, 0.80f, 0.87f);
        settings.FogStart = 40f;
        // The mountains' centres stand 330 to 490 from the origin, so seen from near the truck
        // they are roughly 60% to 94% fogged and fade into the distance.
        settings.FogEnd = 520f;
        settings.AmbientColor = new Color(0.34f, 0.37f, 0.44f);
        settings.SkyTint = new Color(0.30f, 0.52f, 0.86f);

        AddSun(runtime);
        AddLandscape(runtime);
        var truck = AddTruck(runtime);
        AddLamps(runtime);
        // The truck must exist first, since the camera's target is a point in its axes, near the
        // joint between tractor and trailer. It is worked out once as a world position, so the
        // camera would not follow a truck that moved.
        AddCamera(runtime, truck.Transform.TransformPoint(new Vector3(0f, 2f, 2.5f)));
        AddUi(runtime);
    }

    /// <summary>The UI panel and its sounds; built by the UI back end in its own file.</summary>
    static partial void AddUi(Runtime runtime);

    private static void AddSun(Runtime runtime)
    {
        var sun = runtime.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.05f;
        // No rotation is set here; the object leaves this method with only its light and the
        // ShowcaseSun component.
        sun.AddComponent<ShowcaseSun>();
    }

    private static void AddLandscape(Runtime runtime)
    {
        var grass = new Material("grass");
        var terrain = runtime.CreateObject("Terrain");
        // Terrain and road vertices are already in world coordinates, so their parents must stay
        // at the origin. Beside the road the ground lies at y = −0.08, below the road's 0.06,
        // which keeps it from showing through the asphalt.
        foreach (var chunk in ShowcaseLandscape.BuildTerrainChunks()) Draw(runtime, chunk.Name, chunk, grass, terrain.Transform);

        var asphalt = new Material("asphalt") { Texture = ShowcaseLandscape.BuildAsphalt() };
        var gravel = new Material("gravel");
        var road = runtime.CreateObject("Road");
        foreach (var (surface, shoulders) in ShowcaseLandscape.BuildRoadPieces())
        {
            Draw(runtime, surface.Name, surface, asphalt, road.Transform);
            Draw(runtime, shoulders.Name, shoulders, gravel, road.Transform);
        }
        Draw(runtime, "Mountains", ShowcaseModels.Mountains(16, seed: 7), new Material("rock"));

        var pine = ShowcaseModels.Pine();
        var bark = new Material("pine");
        var random = new Random(11);
        var forest = runtime.CreateObject("Forest");
        // Counts only trees that were planted: a point too near the road is dropped and drawn
        // again, so the forest ends with exactly 260.
        for (int placed = 0; placed < 260;)
        {
            float x = (float)(random.NextDouble() * 2 - 1) * 300f;
            float z = (float)(random.NextDouble() * 2 - 1) * 300f;
            // Measured along X from the centre line. The widest crown is 2.2 × 1.5 = 3.3, so
            // branches stay at least 7.7 away, clear of the shoulders that end at 5.6.
            if (MathF.Abs(x - ShowcaseLandscape.RoadX(z)) < 11f) continue;
            var tree = Draw(runtime, $"Pine {placed}", pine, bark, forest.Transform);
            // Sunk by 0.3 so that the flat foot of the trunk does not hang in the air on a slope.
            tree.Transform.LocalPosition = new Vector3(x, ShowcaseLandscape.GroundHeight(x, z) - 0.3f, z);
            tree.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            tree.Transform.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.7f);
            placed++;
        }
    }

    private static SceneObject AddTruck(Runtime runtime)
    {
        var truck = runtime.CreateObject("Truck");
        truck.Tag = "Player";
        float z = 0f;
        // Travel is towards −Z, so +X is the right-hand lane. At z = 0 the centre line is at x =
        // 0, which puts the truck at 1.9, near the middle of a lane 4 wide; 0.06 is the height of
        // the road surface. Position and heading both come from z, so changing z alone moves the
        // truck along the road.
        truck.Transform.Position = new Vector3(ShowcaseLandscape.RoadX(z) + 1.9f, 0.06f, z);
        truck.Transform.Rotation = MathX.LookRotation(ShowcaseLandscape.RoadDirection(z));
        var paint = new Material("truck paint");
        Draw(runtime, "Tractor", ShowcaseModels.Tractor(), paint, truck.Transform);
        Draw(runtime, "Trailer", ShowcaseModels.Trailer(), paint, truck.Transform);
        Draw(runtime, "Headlights", ShowcaseModels.Headlights(), new Material("headlight") { Color = new Color(1f, 1f, 0.9f), Emission = new Color(0.9f, 0.9f, 0.75f) }, truck.Transform);
        Draw(runtime, "Tail lights", ShowcaseModels.TailLights(), new Material("tail light") { Color = new Color(0.6f, 0.05f, 0.05f), Emission = new Color(0.8f, 0.05f, 0.03f) }, truck.Transform);

        foreach (float side in new[] { -1f, 1f })
        {
            var beam = runtime.CreateObject(side < 0 ? "Left headlight beam" : "Right headlight beam", truck.Transform);
            // Matches the headlight boxes of the tractor mesh, set slightly in front of them; a
            // change to the model's lights has to be repeated here.
            beam.Transform.LocalPosition = new Vector3(side * 0.85f, 1.05f, -3.4f);
            beam.Transform.LocalRotation = MathX.Euler(new Vector3(-6f, 0f, 0f));
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.95f, 0.8f);
            light.Intensity = 1.1f;
            light.Range = 34f;
            light.SpotAngle = 48f;
        }
        return truck;
    }

    /// <summary>Street lamps along the left side of the road, each a point light.</summary>
    private static void AddLamps(Runtime runtime)
    {
        var post = ShowcaseModels.LampPost();
        var head = ShowcaseModels.LampHead();
        var metal = new Material("lamp post");
        var glow = new Material("lamp") { Color = new Color(1f, 0.9f, 0.7f), Emission = new Color(1f, 0.82f, 0.5f) };
        var lamps = runtime.CreateObject("Street lamps");
        // Thirteen lamps, named 0 to 12, from z = −208 to 224.
        for (int i = -6; i <= 6; i++)
        {
            float z = i * 36f + 8f;
            var lamp = runtime.CreateObject($"Lamp {i + 6}", lamps.Transform);
            // On the −X side, 6.2 from the centre line and just outside the shoulder. The post
            // keeps its default rotation, so its arm points along +X towards the road.
            lamp.Transform.Position = new Vector3(ShowcaseLandscape.RoadX(z) - ShowcaseLandscape.RoadHalfWidth - 2.2f, 0f, z);
            Draw(runtime, "Post", post, metal, lamp.Transform);
            Draw(runtime, "Head", head, glow, lamp.Transform);
            var bulb = runtime.CreateObject("Bulb", lamp.Transform);
            bulb.Transform.LocalPosition = new Vector3(1.7f, 6.4f, 0f);
            // Type is left unset, so this relies on a new Light being a point light.
            var light = bulb.AddComponent<Light>();
            light.Color = new Color(1f, 0.78f, 0.45f);
            light.Intensity = 1.4f;
            // With the bulb at 6.4, a range of 15 covers a circle of about 13.6 on the ground; at
            // 36 apart the pools stay separate, with a darker stretch of about 9 between them.
            light.Range = 15f;
        }
    }

    private static void AddCamera(Runtime runtime, Vector3 target)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        // Past the fog's end at 520 and far enough to take in the terrain's corners, about 707
        // from the origin.
        camera.FarClip = 900f;
        var orbit = cameraObject.AddComponent<ShowcaseOrbit>();
        // The camera gets no position here: ShowcaseOrbit works it out from Target before the
        // first frame and again after each one, so Target has to be set by then.
        orbit.Target = target;
    }

    /// <summary>
    /// Without a parent the object stands at the top level. It is returned so that a caller can
    /// place it, as the trees are; road and terrain pieces stay where their vertices put them.
    /// </summary>
    private static SceneObject Draw(Runtime runtime, string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
