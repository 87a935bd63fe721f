using System.Numerics;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;

namespace AlpineHaul.Data;

/// <summary>The game state: everything the game remembers about the player. One exists per application run; every
/// scene reaches it through <see cref="instance"/>.</summary>
public sealed partial class DataContainer : BaseDataContainer
{
    public const string FirstRunKey = "FirstRun";
    public const int MissionSlots = 3;

    /// <summary>The registered container, set by <see cref="initializeContainer"/>.</summary>
    public static DataContainer? instance;

    /// <summary>Can fall below zero; a negative value ends the drive. Changed through <see cref="GetCash"/> and
    /// <see cref="TryPay"/> only, apart from the reset and a load.</summary>
    public int userCash;
    public ControlTypes controlType;

    /// <summary>Index of the current truck in <see cref="trucksData"/> and in the content container's trucks.</summary>
    public int lastTruck;

    // The drive as last saved; read only when loadGame is set.
    public Vector3 lastPos;
    public Quaternion lastRot = Quaternion.Identity;

    /// <summary>The city in which a new game starts.</summary>
    public Location location;

    /// <summary>A saved drive can be continued.</summary>
    public bool loadGame;
    public TilesSavedData? tsd;
    public bool day;
    public float dayTimer;
    public float fuel;
    public float health;

    /// <summary>All trucks, in garage order; a truck's index here is its index everywhere.</summary>
    public TruckData[] trucksData;

    /// <summary>The job slots.</summary>
    public Mission[] missions;

    /// <summary>Index in <see cref="missions"/> of the job being driven.</summary>
    public int currentMission;

    private readonly Application _application;
    private readonly Preferences _preferences;

    // The authored data, which the repairs of a damaged save fall back on.
    private readonly AuthoredGameData _authored;

    // Trucks that have a template and pictures; a save from a larger truck list may name one beyond them.
    private readonly int _contentTrucks;

    /// <summary>A container holding the authored data in the new-player state.</summary>
    public DataContainer(AuthoredGameData authored, Application application, Preferences preferences)
    {
        _application = application;
        _preferences = preferences;
        _authored = authored;
        _contentTrucks = authored.Trucks.Count;
        Economy = authored.Economy;
        trucksData = authored.CreateTrucks();
        missions = authored.CreateMissions();
        controlType = authored.ControlType;
        location = authored.Location;
        resetAllToInitialValues();
    }

    /// <summary>Prices and rates; authored, never saved.</summary>
    public Economy Economy { get; }

    /// <summary>"{data folder}/GameData.dat".</summary>
    public string SavePath => string.Format("{0}/{1}", _application.PersistentDataPath, "GameData.dat");

    /// <summary><see cref="SavePath"/> without creating the folder, for telling where a save failed.</summary>
    public string SavePathUnchecked => string.Format("{0}/{1}", _application.DataPathUnchecked, "GameData.dat");

    public override void initializeContainer()
    {
        instance = this;
        if (!_preferences.HasKey(FirstRunKey)) resetAllToInitialValues();
        Log.Info("<b>Data Container initialized</b>");
    }

    /// <summary>The new-player state: the economy's new-player cash, only the first truck owned and current, every upgrade at level 1, no
    /// drive to continue. Steering mode, start city, truck stats, jobs and the saved drive stay as they are.</summary>
    public void resetAllToInitialValues()
    {
        lastTruck = 0;
        userCash = Economy.NewPlayerCash;
        foreach (var truck in trucksData)
        {
            truck.isUnlocked = false;
            truck.upgData.capacity = 1;
            truck.upgData.fuel = 1;
            truck.upgData.engine = 1;
        }
        trucksData[0].isUnlocked = true;
        loadGame = false;
    }

    /// <summary>Raised after every change of cash, with its reason; the drive's logbook listens.</summary>
    public event Action<CashChange>? CashChanged;

    /// <summary>The wallet: adds <paramref name="cash"/> (negative takes cash away, without a lower bound). Rewards,
    /// fines and penalties go through here, purchases through <see cref="TryPay"/>; every change names its reason.</summary>
    public void GetCash(int cash, CashReason reason, string detail = "")
    {
        userCash += cash;
        CashChanged?.Invoke(new CashChange(cash, reason, detail));
    }

    /// <summary>Takes <paramref name="price"/> if the cash covers it (equal cash is enough); otherwise takes nothing
    /// and answers false.</summary>
    public bool TryPay(int price, CashReason reason, string detail = "")
    {
        if (userCash < price) return false;
        GetCash(-price, reason, detail);
        return true;
    }
}
