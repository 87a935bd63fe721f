using System.Collections;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Missions;

namespace AlpineHaul.Truck;

/// <summary>Fuel and health of the player's truck: burns fuel in game time, takes crash damage, sells refills and
/// repairs, fills the two HUD bars and ends the drive when either runs out.</summary>
public sealed class TruckConditionMaster : Component, ISingleton
{
    /// <summary>A bought refill or repair adds this much every <see cref="StepSeconds"/>.</summary>
    public const float StepAmount = 5f;
    public const float StepSeconds = 0.2f;

    public const string CargoDamageMessage = "CARGO DAMAGE";
    public const int CargoDamageFine = 200;

    /// <summary>Value of the four condition fields until the game controller has set up the truck.</summary>
    private const float Unset = 999f;

    public static TruckConditionMaster? instance;

    public float fuelMax;
    public float fuelCurrent;
    public float healthMax;
    public float healthCurrent;
    public Image? fuelBarImage;
    public Image? healthBarImage;
    public SceneObject? refillLabel;
    public SceneObject? repairLabel;

    // From the economy when the game state exists as the controller is created.
    public int refillPrice;
    public int repairPrice;

    /// <summary>After a counted crash, further hits are ignored this long: one impact scrapes along and bounces off
    /// several times, and the player should pay for it once.</summary>
    public const float CrashQuietSeconds = 1.5f;

    private float _crashTimeout;

    protected override void OnCreated()
    {
        instance = this;
        if (DataContainer.instance?.Economy is not { } economy) return;
        refillPrice = economy.RefillPrice;
        repairPrice = economy.RepairPrice;
    }

    /// <summary>Fuel units per second of game time, whatever the truck does; the economy's rate.</summary>
    public static float BurnRate => DataContainer.instance?.Economy.FuelBurnRate ?? 0f;

    protected override void OnBeforeFirstFrame()
    {
        fuelMax = Unset;
        fuelCurrent = Unset;
        healthMax = Unset;
        healthCurrent = Unset;
    }

    protected override void OnFrame()
    {
        var game = GameMaster.instance;
        if (!game.IsAlive() || game.state != GameMaster.GameState.PLAY) return;
        // The bars show the values from before this frame's burn.
        if (healthBarImage is not null) healthBarImage.FillAmount = healthCurrent / healthMax;
        if (fuelBarImage is not null) fuelBarImage.FillAmount = fuelCurrent / fuelMax;
        _crashTimeout -= Time.DeltaTime;
        fuelCurrent -= BurnRate * Time.DeltaTime;
        // Exactly empty still drives.
        if (fuelCurrent < 0f || healthCurrent < 0f) game.LoseGame();
    }

    /// <summary>Buys a full tank for one payment of <see cref="refillPrice"/>; nothing when full or short of cash.</summary>
    public void Refuel()
    {
        if (fuelCurrent >= fuelMax) return;
        if (DataContainer.instance?.TryPay(refillPrice, CashReason.Fuel) != true) return;
        refillLabel?.SetActive(false);
        StartRoutine(RefuelCor());
    }

    /// <summary>Buys full health for one payment of <see cref="repairPrice"/>; nothing when whole or short of cash.</summary>
    public void Repair()
    {
        if (healthCurrent >= healthMax) return;
        if (DataContainer.instance?.TryPay(repairPrice, CashReason.Repair) != true) return;
        repairLabel?.SetActive(false);
        StartRoutine(RepairCor());
    }

    /// <summary>A collision of the truck at <paramref name="damage"/> metres per second: that much health, and during a
    /// job the cargo damage fine, even when it takes the cash below zero.</summary>
    public void Crash(float damage)
    {
        if (_crashTimeout > 0f) return;
        _crashTimeout = CrashQuietSeconds;
        if (DriveLog.instance.IsAlive()) DriveLog.instance.Crash(damage);
        if (InMission)
        {
            GameMaster.instance?.ShowPopup(CargoDamageMessage, CargoDamageFine);
            DataContainer.instance?.GetCash(-CargoDamageFine, CashReason.Damage);
        }
        healthCurrent -= damage;
    }

    public void SaveData()
    {
        var dc = DataContainer.instance;
        if (dc is null) return;
        dc.fuel = fuelCurrent;
        dc.health = healthCurrent;
    }

    public void singleton()
    {
        if (instance.IsAlive() && instance != this) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }

    // The steps may overshoot the maximum by up to one step; the bar shows that as full.
    private IEnumerator RefuelCor()
    {
        while (fuelCurrent < fuelMax)
        {
            yield return new WaitForSeconds(StepSeconds);
            fuelCurrent += StepAmount;
        }
    }

    private IEnumerator RepairCor()
    {
        while (healthCurrent < healthMax)
        {
            yield return new WaitForSeconds(StepSeconds);
            healthCurrent += StepAmount;
        }
    }

    private static bool InMission => MissionMaster.instance.IsAlive() && MissionMaster.instance.inMission;
}
