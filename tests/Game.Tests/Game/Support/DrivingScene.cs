/*
 * Builds a driving scene in code and exposes its parts for tests to read and change. The
 * constructor creates the objects in a fixed order and wires the HUD elements into GameMaster,
 * TruckConditionMaster and LightMaster, some of which share the same labels. Build makes a scene
 * at once, while Register leaves it to the runtime to make one at each load of the game scene. The
 * truck is not part of the build: GameMaster spawns it in a later frame, and only if there is a
 * world.
 */
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;
using AlpineHaul.Level;
using AlpineHaul.Scenes;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>The driving scene as the controller tests need it, created in the order a scene builder creates it: the
/// data master, the fixture level's world, the camera and the sun, the screens, then the controllers.</summary>
internal sealed class DrivingScene
{
    public static readonly Color DayColor = new(0.8f, 0.9f, 1f);
    public static readonly Color NightColor = new(0.05f, 0.05f, 0.2f);

    /// <summary>
    /// Wiring goes on after the components are added, so construction belongs inside a hook batch.
    /// Build opens one itself; a scene load brings its own.
    /// </summary>
    private DrivingScene(Runtime runtime, DataAssets assets, bool withWorld)
    {
        Data = runtime.CreateObject("Data");
        Data.AddComponent(new DataMaster { dataContainers = assets.Containers });
        // Without a world GameMaster does not reach init and no truck appears, which suits tests
        // of the HUD alone.
        World = withWorld ? LevelBuilder.Build(runtime, FixtureLevel.Load()) : null;

        Camera = runtime.CreateObject("Main Camera");
        // The Engine prefix is needed because the Camera property of this class hides the type's
        // name in an expression.
        Camera.Tag = Engine.Camera.MainCameraTag;
        Camera.AddComponent<Camera>();
        Chase = Camera.AddComponent<ChaseCamera>();
        // The follow camera starts switched off and without a target; set-up assigns the truck and
        // enables it.
        Chase.Enabled = false;

        var sun = runtime.CreateObject("Sun");
        sun.AddComponent<Light>().Type = LightType.Directional;
        DayNight = sun.AddComponent<DayNight>();
        DayNight.dayCol = DayColor;
        DayNight.nightCol = NightColor;

        var hud = UiFactory.CreateCanvas(runtime, "Canvas").Transform;
        FuelBar = FilledBar(hud, "FuelBar");
        HealthBar = FilledBar(hud, "HealthBar");
        CabinImage = UiFactory.CreateImage(hud, "Cabin", Color.White);
        SpeedLimit = Screen(hud, "SpeedLimit");
        RefillLabel = Screen(hud, "RefillLabel");
        RepairLabel = Screen(hud, "RepairLabel");
        var popupPanel = UiFactory.CreateElement(hud, "PopUp", active: false);
        // The component sits on the inactive panel itself, so showing a message also has to
        // activate this object.
        Popup = popupPanel.SceneObject.AddComponent<Popup>();
        Popup.message = UiFactory.CreateText(popupPanel.Transform, "Message", "");
        Popup.money = UiFactory.CreateText(popupPanel.Transform, "Money", "");
        LoseScreen = Screen(hud, "LoseScreen");
        LoadingScreen = Screen(hud, "LoadingScreen");
        SettingScreen = Screen(hud, "SettingScreen");
        Tutorial = Screen(hud, "Tutorial");
        // The order is off, low, high, the same as the light objects of the test trucks, so one
        // index selects both the icon and the light.
        Icons = [Screen(hud, "LightsOff"), Screen(hud, "LowBeam"), Screen(hud, "HighBeam")];
        // Matches the truck's lights, where only the "Off" object starts active.
        Icons[0].SetActive(true);

        Master = runtime.CreateObject("GameMaster").AddComponent<GameMaster>();
        // One static picture serves all builds, so tests can check by reference that the vehicle
        // received it.
        Master.steeringWheel = WheelPicture;
        Master.dayNightCont = DayNight;
        Master.cabinImage = CabinImage;
        Master.repairLabel = RepairLabel;
        Master.refillLabel = RefillLabel;
        Master.loadingScreen = LoadingScreen;
        Master.loseScreen = LoseScreen;
        Master.tutorial = Tutorial;
        Master.settingScreen = SettingScreen;
        Master.speedLimitGO = SpeedLimit;
        Master.popUp = Popup;
        DriveLog = Master.SceneObject.AddComponent<DriveLog>();

        Condition = runtime.CreateObject("TruckCondition").AddComponent<TruckConditionMaster>();
        Condition.fuelBarImage = FuelBar;
        Condition.healthBarImage = HealthBar;
        // The same two label objects are also held by GameMaster, so a change made through either
        // controller shows in both.
        Condition.refillLabel = RefillLabel;
        Condition.repairLabel = RepairLabel;

        LightSwitch = runtime.CreateObject("LightMaster").AddComponent<LightMaster>();
        LightSwitch.images = Icons;
    }

    /// <summary>The picture the scene gives the controller for the on-screen wheel.</summary>
    public static Sprite WheelPicture { get; } = new("Steering Wheel");

    public SceneObject Data { get; }
    /// <summary>
    /// Null when the scene was built without a world.
    /// </summary>
    public LevelWorld? World { get; }
    public SceneObject Camera { get; }
    public ChaseCamera Chase { get; }
    public DayNight DayNight { get; }
    public GameMaster Master { get; }
    public TruckConditionMaster Condition { get; }
    public DriveLog DriveLog { get; }
    public LightMaster LightSwitch { get; }
    public Popup Popup { get; }
    public Image FuelBar { get; }
    public Image HealthBar { get; }
    public Image CabinImage { get; }
    public SceneObject SpeedLimit { get; }
    public SceneObject RefillLabel { get; }
    public SceneObject RepairLabel { get; }
    public SceneObject LoseScreen { get; }
    public SceneObject LoadingScreen { get; }
    public SceneObject SettingScreen { get; }
    public SceneObject Tutorial { get; }
    public SceneObject[] Icons { get; }

    public TilesMaster Tiles => World?.Master ?? throw new InvalidOperationException("This scene has no world.");
    /// <summary>
    /// Needs a world and a name that occurs exactly once: Single throws when no city or more than
    /// one has it.
    /// </summary>
    public City City(string name) => World!.Cities.Single(c => c.Name == name);
    /// <summary>
    /// Asks GameMaster at each read instead of keeping a copy, so it follows a truck that is
    /// swapped during the drive. Before set-up it throws, so wait for init first.
    /// </summary>
    public SceneObject Truck => Master.playerCar ?? throw new InvalidOperationException("No truck spawned yet.");
    public VehicleController Vehicle => Master.PlayerVehicle ?? throw new InvalidOperationException("No truck spawned yet.");

    /// <summary>Builds the scene now, its hooks batched as a scene load batches them.</summary>
    public static DrivingScene Build(Runtime runtime, bool withWorld = true)
    {
        // The scene is constructed inside the batch, and the batch closes before the caller
        // receives it, so hooks see fully wired controllers.
        using (runtime.BatchHooks()) return new DrivingScene(runtime, runtime.GetService<DataAssets>(), withWorld);
    }

    /// <summary>Registers the scene as "Game"; <paramref name="built"/> receives each new build.</summary>
    public static void Register(Runtime runtime, Action<DrivingScene> built) =>
        runtime.Scenes.Register(GameMaster.GameScene, rt => built(new DrivingScene(rt, rt.GetService<DataAssets>(), true)));

    private static Image FilledBar(Transform parent, string name)
    {
        var image = UiFactory.CreateImage(parent, name, Color.Green);
        image.Type = ImageType.Filled;
        return image;
    }

    /// <summary>
    /// Created inactive, so a test that finds one active knows that the code under test turned it
    /// on.
    /// </summary>
    private static SceneObject Screen(Transform parent, string name) =>
        UiFactory.CreateElement(parent, name, active: false).SceneObject;
}
