/*
 * Turns the level definition into one registered scene per preview view. Register walks Views and
 * ties each view's SceneName to a callback; Build runs only in that callback, so registering lays
 * out no world. Build makes the same world whatever the view is, sets sky, fog and sun for day or
 * night, then hands view, world, level, camera and truck to a LevelPreview component. Nothing here
 * positions the camera or the truck for the view.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Scenery;

namespace AlpineHaul.Scenes;

/// <summary>Scenes that show the game level as the streamed world lays it out, without the game around it: every
/// city from its start and from above, and every tile of every road, by day and by night. Named
/// "LevelPreview:CITY[:aerial][:night]" and "LevelPreview:ROAD:TILE[:night]", e.g. "LevelPreview:LYON-GENEVA:2:night".</summary>
public static class LevelPreviewScene
{
    public static void Register(Runtime runtime, LevelDefinition level)
    {
        // Each pass of foreach has its own view variable, so the callback still holds the right
        // view when the scene is built later.
        foreach (var view in Views(level)) runtime.Scenes.Register(view.SceneName, rt => Build(rt, level, view));
    }

    /// <summary>
    /// Yields lazily, first the day views and then the same list by night. A city gives two views
    /// and a road one per tile, so 3 cities and 2 roads of 4 tiles make 2 × (3 × 2 + 8) = 28
    /// scenes.
    /// </summary>
    public static IEnumerable<PreviewView> Views(LevelDefinition level)
    {
        foreach (bool night in new[] { false, true })
        {
            foreach (var city in level.Cities)
            {
                // Tile −1 marks a city view: SceneName leaves out a negative tile, while a road's
                // tile 0 still appears as ":0".
                yield return new PreviewView(city.Name, -1, false, night);
                yield return new PreviewView(city.Name, -1, true, night);
            }
            foreach (var road in level.Roads)
            {
                for (int i = 0; i < road.Tiles.Count; i++) yield return new PreviewView(road.Name, i, false, night);
            }
        }
    }

    public static void Build(Runtime runtime, LevelDefinition level, PreviewView view)
    {
        Sky(runtime, view.Night);
        var world = LevelBuilder.Build(runtime, level);
        CityWalkers.Add(runtime, world, level);
        // The order matters: dressing works on the built world, and the backdrop takes the
        // materials that dressing returns.
        var materials = LevelDressing.Apply(world, level);
        Backdrop.Create(runtime, materials);

        var rig = runtime.CreateObject("Main Camera");
        rig.Tag = Camera.MainCameraTag;
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.5f;
        // Beyond the 1250 at which Sky's linear fog is complete, so distant scenery has faded into
        // the fog colour before the far plane cuts it off.
        camera.FarClip = 1600f;

        var truck = Truck(runtime, view.Night);
        var preview = runtime.CreateObject("Level Preview").AddComponent<LevelPreview>();
        preview.view = view;
        preview.world = world;
        preview.level = level;
        preview.cameraRig = rig.Transform;
        preview.truck = truck;
    }

    private static void Sky(Runtime runtime, bool night)
    {
        var settings = runtime.RenderSettings;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = 160f;
        settings.FogEnd = 1250f;
        settings.FogColor = night ? new Color(0.07f, 0.09f, 0.15f) : new Color(0.74f, 0.8f, 0.87f);
        settings.AmbientColor = night ? new Color(0.1f, 0.12f, 0.2f) : new Color(0.38f, 0.4f, 0.46f);
        settings.SkyTint = night ? new Color(0.02f, 0.03f, 0.08f) : new Color(0.3f, 0.52f, 0.86f);
        var sun = runtime.CreateObject("Sun");
        // Negative pitch points the light downwards, by night as well: 25° below the horizontal
        // then, 42° by day.
        sun.Transform.Rotation = MathX.Euler(night ? -25f : -42f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = night ? 0.06f : 1.05f;
        light.Color = night ? new Color(0.6f, 0.7f, 1f) : new Color(1f, 0.97f, 0.9f);
    }

    /// <summary>A truck and trailer for scale, with its headlights on at night.</summary>
    private static Transform Truck(Runtime runtime, bool night)
    {
        var truck = runtime.CreateObject("Truck");
        var paint = new Material("truck paint");
        Draw(runtime, truck.Transform, ShowcaseModels.Tractor(), paint);
        Draw(runtime, truck.Transform, ShowcaseModels.Trailer(), paint);
        Draw(runtime, truck.Transform, ShowcaseModels.Headlights(), new Material("headlight") { Emission = night ? new Color(0.9f, 0.9f, 0.75f) : Color.Black });
        Draw(runtime, truck.Transform, ShowcaseModels.TailLights(), new Material("tail light") { Color = new Color(0.6f, 0.05f, 0.05f), Emission = new Color(0.5f, 0.03f, 0.02f) });
        // By day the truck ends here, with black emission on its headlight mesh and no beam
        // objects.
        if (!night) return truck.Transform;
        foreach (float side in new[] { -1f, 1f })
        {
            var beam = runtime.CreateObject("Headlight beam", truck.Transform);
            // Just ahead of the headlight boxes, whose front faces lie at z = −3.345. Tilted 6°
            // down from a height of 1.05, the beam's axis meets level ground about 10 units ahead.
            beam.Transform.LocalPosition = new Vector3(side * 0.85f, 1.05f, -3.4f);
            beam.Transform.LocalRotation = MathX.Euler(-6f, 0f, 0f);
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.95f, 0.8f);
            light.Intensity = 1.6f;
            light.Range = 40f;
            light.SpotAngle = 50f;
        }
        return truck.Transform;
    }

    /// <summary>
    /// Adds the mesh with no offset of its own, because the truck's models are all built in the
    /// same axes and line up only while they share the parent's origin.
    /// </summary>
    private static void Draw(Runtime runtime, Transform parent, Mesh mesh, Material material)
    {
        var o = runtime.CreateObject(mesh.Name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
