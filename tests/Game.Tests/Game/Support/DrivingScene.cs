using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>The smallest driving scene the controller tests need, built in the order a scene builder creates it: the
/// data master first, then the screens, the game controller and the truck condition.</summary>
internal sealed class DrivingScene
{
    private DrivingScene(Runtime runtime, DataAssets assets)
    {
        Data = runtime.CreateObject("Data");
        Data.AddComponent(new DataMaster { dataContainers = assets.Containers });

        var canvas = UiFactory.CreateCanvas(runtime, "Canvas");
        var hud = canvas.Transform;
        FuelBar = UiFactory.CreateImage(hud, "FuelBar", Color.Yellow);
        FuelBar.Type = ImageType.Filled;
        HealthBar = UiFactory.CreateImage(hud, "HealthBar", Color.Green);
        HealthBar.Type = ImageType.Filled;
        SpeedLimit = Screen(hud, "SpeedLimit");
        RefillLabel = Screen(hud, "RefillLabel");
        RepairLabel = Screen(hud, "RepairLabel");
        var popupPanel = UiFactory.CreateElement(hud, "PopUp", active: false);
        Popup = popupPanel.SceneObject.AddComponent<Popup>();
        Popup.message = UiFactory.CreateText(popupPanel.Transform, "Message", "");
        Popup.money = UiFactory.CreateText(popupPanel.Transform, "Money", "");
        LoseScreen = Screen(hud, "LoseScreen");
        LoadingScreen = Screen(hud, "LoadingScreen");
        SettingScreen = Screen(hud, "SettingScreen");
        Tutorial = Screen(hud, "Tutorial");

        Master = runtime.CreateObject("GameMaster").AddComponent<GameMaster>();
        Master.repairLabel = RepairLabel;
        Master.refillLabel = RefillLabel;
        Master.loadingScreen = LoadingScreen;
        Master.loseScreen = LoseScreen;
        Master.tutorial = Tutorial;
        Master.settingScreen = SettingScreen;
        Master.speedLimitGO = SpeedLimit;
        Master.popUp = Popup;

        Condition = runtime.CreateObject("TruckCondition").AddComponent<TruckConditionMaster>();
        Condition.fuelBarImage = FuelBar;
        Condition.healthBarImage = HealthBar;
        Condition.refillLabel = RefillLabel;
        Condition.repairLabel = RepairLabel;
    }

    public SceneObject Data { get; }
    public GameMaster Master { get; }
    public TruckConditionMaster Condition { get; }
    public Popup Popup { get; }
    public Image FuelBar { get; }
    public Image HealthBar { get; }
    public SceneObject SpeedLimit { get; }
    public SceneObject RefillLabel { get; }
    public SceneObject RepairLabel { get; }
    public SceneObject LoseScreen { get; }
    public SceneObject LoadingScreen { get; }
    public SceneObject SettingScreen { get; }
    public SceneObject Tutorial { get; }

    /// <summary>Builds the scene now, its hooks batched as a scene load batches them.</summary>
    public static DrivingScene Build(Runtime runtime)
    {
        using (runtime.BatchHooks()) return new DrivingScene(runtime, runtime.GetService<DataAssets>());
    }

    /// <summary>Registers the scene as "Game"; <paramref name="built"/> receives each new build.</summary>
    public static void Register(Runtime runtime, Action<DrivingScene> built) =>
        runtime.Scenes.Register(GameMaster.GameScene, rt => built(new DrivingScene(rt, rt.GetService<DataAssets>())));

    private static SceneObject Screen(Transform parent, string name) =>
        UiFactory.CreateElement(parent, name, active: false).SceneObject;
}
