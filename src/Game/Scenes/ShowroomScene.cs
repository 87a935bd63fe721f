using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Input;
using AlpineHaul.Models;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Scenes;

/// <summary>The "Showroom" scene: every truck of the garage parked side by side in a depot yard. One of them has control
/// and a running engine and the cameras on it; a key pages to the next. The trucks are built first, so the showcase
/// switcher on the camera finds them all when it is created.</summary>
public static partial class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>Metres between the trucks' bays.</summary>
    public const float BaySpacing = 8f;

    public static void Register(Runtime runtime, AuthoredGameData authored) =>
        runtime.Scenes.Register(Name, rt => Build(rt, authored));

    public static void Build(Runtime runtime, AuthoredGameData authored)
    {
        var assets = runtime.FindService<DataAssets>() ?? DataAssets.Install(runtime, authored);
        TruckCatalog.Fill(runtime, assets.Content, authored.Trucks);

        AddDaylight(runtime);
        AddYard(runtime, authored.Trucks.Count);
        // Before the trucks, so the keys and pad are read before the truck drives on them each step.
        runtime.CreateObject("Player Controls").AddComponent<PlayerControls>();
        var trucks = assets.Content.trucksContent;
        for (int i = 0; i < trucks.Length; i++)
        {
            if (trucks[i].truckTemplate is not { } template) continue;
            // Backed into their bays, noses out to the yard.
            var at = new Vector3(BayX(i, trucks.Length), 0.05f, -8f);
            runtime.Instantiate(template, at, MathX.Euler(0f, 180f, 0f));
        }
        var change = AddCamera(runtime);
        AddPanel(runtime, change);
    }

    public static float BayX(int bay, int bays) => (bay - (bays - 1) / 2f) * BaySpacing;

    private static void AddDaylight(Runtime runtime)
    {
        var settings = runtime.RenderSettings;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = 80f;
        settings.FogEnd = 700f;
        settings.FogColor = new Color(0.78f, 0.85f, 0.93f);
        settings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        settings.SkyTint = new Color(0.36f, 0.58f, 0.9f);
        var sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(-42f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.97f, 0.9f);
    }

    /// <summary>The main camera with every view, and the showcase switcher created last, once the trucks stand.</summary>
    private static TevCarChange AddCamera(Runtime runtime)
    {
        var o = runtime.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = new Vector3(14f, 7f, 22f);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1200f;
        var chase = o.AddComponent<ChaseCamera>();
        chase.lookHeight = 2.5f;
        chase.fieldOfView = 55f;
        var orbit = o.AddComponent<OrbitCamera>();
        orbit.lookHeight = 1.8f;
        orbit.fieldOfView = 55f;
        orbit.Enabled = false;
        var switcher = o.AddComponent<TevCamManager>();
        switcher.useOrbitCamera = true;
        switcher.useFixedCamera = true;
        Array.Fill(switcher.enabledCams, true);
        runtime.CreateObject("Fixed Cameras").AddComponent<FixedCameraSystem>();
        return o.AddComponent<TevCarChange>();
    }

    /// <summary>The truck's name and the two buttons: the next truck and the next view.</summary>
    private static void AddPanel(Runtime runtime, TevCarChange change)
    {
        var root = UiFactory.CreateCanvas(runtime, "Showroom Screen").Transform;
        var top = new Vector2(0.5f, 1f);
        HudStyle.Box(root, "Title Panel", top, new Vector2(0f, -24f), new Vector2(760f, 110f));
        var title = HudStyle.Label(root, "Truck Name", "", HudStyle.TitleText * 0.75f, top, new Vector2(0f, -34f), new Vector2(740f, 90f),
            TextAnchor.MiddleCenter, HudStyle.Gold, bold: true);
        var shown = title.SceneObject.AddComponent<ShowroomTitle>();
        (shown.change, shown.text) = (change, title);

        var bottomRight = new Vector2(1f, 0f);
        var next = HudStyle.KeyButton(root, "Next Truck Button", "NEXT TRUCK", GameActions.NextTruck, HudStyle.Primary, bottomRight,
            new Vector2(-24f, 24f), new Vector2(300f, 110f));
        next.OnClick.Add(change.NextVehicle);
        CameraButton.Add(root, change.GetComponent<TevCamManager>()!, bottomRight, new Vector2(-344f, 24f));
    }
}
