using System.Numerics;
using AlpineHaul.Ads;
using AlpineHaul.Autopilot;
using AlpineHaul.Cameras;
using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;
using AlpineHaul.Level;
using AlpineHaul.Models;
using AlpineHaul.Scenery;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Scenes;

/// <summary>The "Game" scene: the drive. Objects are created in the order the start of a drive needs: the data master
/// first (it initialises the game state when created and loads the save when enabled), then the streamed world with its
/// tiles master (which lays out the start city on the first frame), then the sun, the camera, the controllers and the
/// driving screen. The game controller, created after the tiles master, finds the world laid out in the same frame
/// and spawns the truck.</summary>
public static partial class GameScene
{
    public const string Name = GameMaster.GameScene;

    /// <summary>Registers the scene with the level it drives on and the authored game data. Opened from the menu, the
    /// game state's <c>loadGame</c> decides between a new drive and the saved one. Opened directly by the program, its
    /// first opening starts a new drive at the saved start city, unless <paramref name="continueSaved"/> continues the
    /// saved drive as the menu's continue button does.</summary>
    /// <remarks>With <paramref name="autopilot"/> the truck drives itself from job to job.</remarks>
    public static void Register(Runtime runtime, LevelDefinition level, AuthoredGameData authored, bool continueSaved = false, bool autopilot = false)
    {
        bool fresh = !continueSaved;
        runtime.Scenes.Register(Name, rt =>
        {
            Build(rt, level, authored, fresh, autopilot);
            if (autopilot) rt.CreateObject("Autopilot").AddComponent<AutopilotDriver>();
            fresh = false;
        });
    }

    /// <summary>Builds the scene; <paramref name="startNewDrive"/> drops a saved drive once the file is loaded, and
    /// <paramref name="autopilot"/> readies the start for the autopilot's first route.</summary>
    public static void Build(Runtime runtime, LevelDefinition level, AuthoredGameData authored, bool startNewDrive, bool autopilot = false)
    {
        var assets = runtime.FindService<DataAssets>() ?? DataAssets.Install(runtime, authored);
        TruckCatalog.Fill(runtime, assets.Content, authored.Trucks);

        var data = runtime.CreateObject("Data Master");
        data.AddComponent<DataMaster>().dataContainers = assets.Containers;
        if (startNewDrive) data.AddComponent<NewDriveStart>();

        var world = LevelBuilder.Build(runtime, level);
        world.Master.showGradually = true;
        world.Master.layOutAroundStart = true;
        CityWalkers.Add(runtime, world, level);
        Backdrop.Create(runtime, LevelDressing.Apply(world, level));
        var sun = AddSky(runtime);
        var cameras = AddCamera(runtime);

        var game = runtime.CreateObject("Game Master").AddComponent<GameMaster>();
        game.SceneObject.AddComponent<TruckRecovery>().nodeHeight = LevelRoadProfile.NodeHeight;
        game.SceneObject.AddComponent<DriveLog>();
        game.dayNightCont = sun;
        var condition = runtime.CreateObject("Truck Condition").AddComponent<TruckConditionMaster>();
        var lights = runtime.CreateObject("Light Master").AddComponent<LightMaster>();
        TrafficScene.Add(runtime);
        var screen = DrivingScreen.Build(runtime, new DrivingScreen.Controllers(game, condition, lights), world, level);
        AddMissions(runtime, world, screen.WorldLayer);
        // Under the status panel, on the layer the screens cover.
        HudStyle.AddRim(CameraButton.Add(screen.WorldLayer, cameras, new Vector2(0f, 1f), new Vector2(24f, -300f)).Transform);
        AddGarage(runtime, screen, authored.Economy.UpgradePrices);
        AdsSetup.Place(runtime);
        var warmUp = runtime.CreateObject("Start Warm-up").AddComponent<StartWarmUp>();
        warmUp.lanes = autopilot;
        warmUp.labels = screen.WorldLayer.SceneObject.GetComponent<LabelLayer>();
    }

    /// <summary>The delivery jobs: their controller, screens and job points, and the job panel at the top of the
    /// driving screen, between the status panel and the buttons, showing its key like every other button.</summary>
    private static void AddMissions(Runtime runtime, LevelWorld world, Transform layer)
    {
        var missions = MissionScene.Build(runtime, world.Cities, layer);
        var panel = missions.Panel.GetComponent<RectTransform>()!;
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), panel.SizeDelta);
        HudStyle.AddKeyCap(missions.Panel.GetComponent<Button>()!);
    }

    /// <summary>The main camera with every view of the camera switcher; the game controller places it and hands it the
    /// truck to chase. The fixed view films from roadside posts.</summary>
    private static TevCamManager AddCamera(Runtime runtime)
    {
        var o = runtime.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = FollowFieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 1400f;
        var chase = o.AddComponent<ChaseCamera>();
        chase.distance = 26f;
        chase.height = 9f;
        chase.lookHeight = 2f;
        chase.fieldOfView = FollowFieldOfView;
        chase.Enabled = false;
        var orbit = o.AddComponent<OrbitCamera>();
        orbit.lookHeight = 2f;
        orbit.fieldOfView = FollowFieldOfView;
        orbit.Enabled = false;
        var switcher = o.AddComponent<TevCamManager>();
        switcher.useOrbitCamera = true;
        switcher.useFixedCamera = true;
        Array.Fill(switcher.enabledCams, true);
        o.AddComponent<CameraViewMemory>();
        o.Transform.Position = new Vector3(0f, 20f, 30f);
        runtime.CreateObject("Fixed Cameras").AddComponent<FixedCameraSystem>();
        return switcher;
    }

    private const float FollowFieldOfView = 55f;
}
