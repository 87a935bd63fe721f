using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Traffic;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;
using AlpineHaul.World;

namespace AlpineHaul.GameFlow;

/// <summary>The controller of the driving scene: sets up the player's truck once the world is laid out, ends the
/// drive on negative cash, and offers pause, save, lose, restart, menu, truck change, pop-ups and the speed-limit
/// switch to the rest of the game.</summary>
public sealed partial class GameMaster : Component, ISingleton, ISpeedLimitSwitch
{
    public const string GameScene = "Game";
    public const string MenuScene = "Menu";

    public enum GameState
    {
        PLAY = 0,
        LOSE = 1,
        PAUSE = 2,
    }

    public static GameMaster? instance;

    public SceneObject? playerCar;
    public GameState state;

    /// <summary>The steering-wheel picture the truck draws while the game runs.</summary>
    public Sprite? steeringWheel;
    public DayNight? dayNightCont;
    public Image? cabinImage;

    // The stations show these prompts.
    public SceneObject? repairLabel;
    public SceneObject? refillLabel;

    public SceneObject? loadingScreen;
    public SceneObject? loseScreen;
    public SceneObject? tutorial;
    public SceneObject? settingScreen;
    public SceneObject? speedLimitGO;
    public Popup? popUp;

    /// <summary>The truck is set up; components that need it wait for this.</summary>
    public bool init;

    /// <summary>The vehicle controller of the player's truck, once it is spawned.</summary>
    public VehicleController? PlayerVehicle => playerCar.IsAlive() ? playerCar.GetComponent<VehicleController>() : null;

    protected override void OnCreated()
    {
        instance = this;
        // The streamed world switches the speed limit through this controller.
        WorldLinks.speedLimit = this;
    }

    protected override void OnFrame()
    {
        if (!init)
        {
            Initialize();
            return;
        }
        // Checked every frame, so the drive is lost whatever took the cash below zero.
        if (DataContainer.instance is { userCash: < 0 }) LoseGame();
    }

    /// <summary>Toggles the pause. The on-screen wheel is drawn only while the game runs, so it never covers a screen
    /// opened with the pause.</summary>
    public void PauseManager()
    {
        Time.TimeScale = Time.TimeScale < 0.5f ? 1f : 0f;
        var vehicle = PlayerVehicle;
        if (vehicle is not null) vehicle.steeringWheel = Time.TimeScale == 1f ? steeringWheel : null;
    }

    /// <summary>Copies the drive into the game state (pose, world position, time of day, fuel and health) so that
    /// it can be continued; the file is written when the scene is left.</summary>
    public void SaveGame()
    {
        var dc = DataContainer.instance;
        if (dc is null || !playerCar.IsAlive()) return;
        dc.lastPos = playerCar.Transform.Position;
        dc.lastRot = playerCar.Transform.Rotation;
        dc.loadGame = true;
        if (TilesMaster.instance.IsAlive()) dc.tsd = TilesMaster.instance.SaveTilesData();
        dayNightCont?.SaveDayTime();
        TruckConditionMaster.instance?.SaveData();
    }

    public void LoseGame()
    {
        state = GameState.LOSE;
        loseScreen?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>A new drive at the same start city, from the new-player state.</summary>
    public void Restart()
    {
        var dc = DataContainer.instance;
        if (dc is not null) dc.loadGame = false;
        loadingScreen?.SetActive(true);
        dc?.resetAllToInitialValues();
        Runtime.Scenes.Load(GameScene);
    }

    /// <summary>Back to the menu; the drive can be continued later only if it was saved first. Without a menu scene
    /// the load is refused with a log line and the drive goes on.</summary>
    public void MenuClick() => Runtime.Scenes.Load(MenuScene);

    public void ShowPopup(string mes, int mon)
    {
        if (popUp is null) return;
        popUp.SceneObject.SetActive(true);
        popUp.ShowPopup(mes, mon);
    }

    /// <summary>Shows the speed-limit indicator, which runs the speeding check, while <paramref name="limit"/> holds, and
    /// puts the traffic into city (limited) or highway mode.</summary>
    public void ApplySpeedLimit(bool limit)
    {
        speedLimitGO?.SetActive(limit);
        if (TrafficManager.instance.IsAlive()) TrafficManager.instance.UpdateSpeeds(limit);
    }

    public void singleton()
    {
        if (instance.IsAlive() && instance != this) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }
}
