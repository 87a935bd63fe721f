using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Truck;

namespace AlpineHaul.GameFlow;

/// <summary>The drive's logbook: every change of cash (heard from the wallet), every counted crash and a lost drive
/// writes one log line with the drive's game time, and the latest entries and totals are kept for the pause and lose
/// screens. One per driving scene, so a restart starts a fresh book.</summary>
public sealed class DriveLog : Component
{
    /// <summary>Entries kept for the screens; the log file has them all.</summary>
    public const int Kept = 8;

    public static DriveLog? instance;

    private readonly List<string> _recent = [];
    private DataContainer? _wallet;
    private double _start;
    private bool _lostWritten;

    /// <summary>The latest entries, oldest first, as written after the time stamp.</summary>
    public IReadOnlyList<string> Recent => _recent;

    public int Earned { get; private set; }
    public int Spent { get; private set; }
    public int Deliveries { get; private set; }
    public int Crashes { get; private set; }
    public int Tickets { get; private set; }

    /// <summary>Game seconds since the drive began.</summary>
    public float DriveTime => (float)(Time.Elapsed - _start);

    protected override void OnCreated()
    {
        instance = this;
        _start = Time.Elapsed;
    }

    protected override void OnEnabled()
    {
        _wallet = DataContainer.instance;
        if (_wallet is not null) _wallet.CashChanged += OnCash;
    }

    protected override void OnDisabled()
    {
        if (_wallet is not null) _wallet.CashChanged -= OnCash;
        _wallet = null;
    }

    protected override void OnFrame()
    {
        var game = GameMaster.instance;
        if (_lostWritten || !game.IsAlive() || game.state != GameMaster.GameState.LOSE) return;
        _lostWritten = true;
        Write($"lost: {LoseReason().ToLowerInvariant()}, earned {Signed(Earned)}, spent {Signed(-Spent)}");
    }

    /// <summary>A crash the truck condition counted, at <paramref name="speed"/> metres per second.</summary>
    public void Crash(float speed)
    {
        Crashes++;
        Write("crash " + speed.ToString("F1", CultureInfo.InvariantCulture) + " m/s");
    }

    /// <summary>What ended the drive, read from the state that ended it: cash below zero, an empty tank or a wrecked
    /// truck.</summary>
    public static string LoseReason()
    {
        if (DataContainer.instance is { userCash: < 0 }) return "OUT OF CASH";
        var condition = TruckConditionMaster.instance;
        if (condition is not null && condition.fuelCurrent < 0f) return "OUT OF FUEL";
        if (condition is not null && condition.healthCurrent < 0f) return "TRUCK WRECKED";
        return "DRIVE OVER";
    }

    private void OnCash(CashChange change)
    {
        if (change.Amount >= 0) Earned += change.Amount;
        else Spent -= change.Amount;
        if (change.Reason == CashReason.Delivery) Deliveries++;
        if (change.Reason == CashReason.Fine) Tickets++;
        string what = change.Reason switch
        {
            CashReason.Delivery => "delivered",
            CashReason.Fuel => "fuel",
            CashReason.Repair => "repair",
            CashReason.Fine => "ticket",
            CashReason.Damage => "cargo damage",
            CashReason.Cancel => "cancelled",
            _ => "bought",
        };
        if (change.Detail.Length > 0) what += " " + change.Detail;
        Write(what + " " + Signed(change.Amount));
    }

    private void Write(string entry)
    {
        string line = DriveTime.ToString("F1", CultureInfo.InvariantCulture) + " s " + entry;
        Log.Info("[drive] " + line);
        _recent.Add(line);
        if (_recent.Count > Kept) _recent.RemoveAt(0);
    }

    /// <summary>Cash with its sign always written: +1239, -200.</summary>
    public static string Signed(int amount) => amount.ToString("+0;-0;0", CultureInfo.InvariantCulture);
}
