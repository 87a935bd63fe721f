/*
 * Drives the game's cash, crash and job calls directly and checks the log lines and the totals
 * that result. Each test gets its own world and a recorder that captures messages until Dispose.
 * Entries keeps the drive's lines and strips their time stamps, so the tests can compare exact
 * text, while the stamp itself has a test of its own.
 */
using System.Text.RegularExpressions;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Missions;

namespace AlpineHaul.Game.Tests.Game;

/// <summary>The drive's logbook: one line per change of cash, counted crash and lost drive, stamped with the drive's
/// game time, and the totals the pause and lose screens show.</summary>
[Collection(GameStaticsCollection.Name)]
public partial class DriveLogTests : IDisposable
{
    /// <summary>
    /// Enough cash for the repair, refill and 5000 purchase below, but far short of the 1,000,000
    /// one.
    /// </summary>
    private readonly MissionWorld _world = new(dc => dc.userCash = 20000);
    private readonly LogRecorder _log = Log.Record();

    public DriveLogTests() => _world.Frames(2);

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    private DriveLog Book => _world.Scene.DriveLog;

    [GeneratedRegex(@"^\[drive\] \d+\.\d s ")]
    private static partial Regex Stamp();

    /// <summary>The drive's lines, without their time stamps.</summary>
    private List<string> Entries() =>
        _log.Messages.Where(m => m.StartsWith("[drive] ", StringComparison.Ordinal)).Select(m =>
        {
            // Checked before stripping, since Replace would leave a malformed stamp in place and
            // the failure would be harder to read.
            Assert.Matches(Stamp(), m);
            return Stamp().Replace(m, "");
        }).ToList();

    [Fact]
    public void Every_kind_of_cash_change_writes_one_line_with_its_signed_amount()
    {
        var condition = _world.Scene.Condition;
        int refill = condition.refillPrice, repair = condition.repairPrice;
        TakeJob(900);
        _world.Missions.WinMission();
        TakeJob(835);
        _world.Missions.CancelMission();
        // Half empty, so that there is something to refill; health is halved below for the same
        // reason.
        condition.fuelCurrent = condition.fuelMax / 2f;
        condition.Refuel();
        condition.healthCurrent = condition.healthMax / 2f;
        condition.Repair();
        _world.Game.GetCash(-150, CashReason.Fine);
        Assert.True(_world.Game.TryPay(5000, CashReason.Purchase, "ATLAS"));
        // A refused payment must leave no line and no trace in the totals, which the lists below
        // confirm by its absence.
        Assert.False(_world.Game.TryPay(1_000_000, CashReason.Purchase, "TITAN"));

        Assert.Equal([
            "delivered LYON→GENEVA +900",
            "cancelled LYON→GENEVA -84",
            $"fuel -{refill}",
            $"repair -{repair}",
            "ticket -150",
            "bought ATLAS -5000",
        ], Entries());
        // Spent is a positive sum although its lines carry minus signs. The 84 is the charge for
        // cancelling the 835 job.
        Assert.Equal((900, 84 + refill + repair + 150 + 5000), (Book.Earned, Book.Spent));
        Assert.Equal((1, 1), (Book.Deliveries, Book.Tickets));
    }

    [Fact]
    public void A_counted_crash_in_a_job_writes_the_crash_and_the_cargo_damage_and_a_lost_drive_its_reason_once()
    {
        TakeJob(900);
        _world.Scene.Condition.Crash(12.34f);
        // Set directly and not through GetCash, so the drive is lost without a cash line; spent
        // therefore stays at the 200 of cargo damage.
        _world.Game.userCash = -1;
        // Several frames pass with cash still negative, to show that the loss is written once and
        // not per frame.
        _world.Frames(3);

        Assert.Equal(["crash 12.3 m/s", "cargo damage -200", "lost: out of cash, earned 0, spent -200"], Entries());
        Assert.Equal(1, Book.Crashes);
        Assert.Equal(3, Book.Recent.Count);
    }

    /// <summary>
    /// Sixty frames at 1/60 s make the expected 1.0 s, and the constructor's two add too little to
    /// change the rounded figure. The sixty at time scale 0 must add nothing, or the stamp would
    /// read about 2.0.
    /// </summary>
    [Fact]
    public void The_time_stamp_is_game_time_since_the_drive_began()
    {
        _world.Frames(60);
        _world.Time.TimeScale = 0f;
        _world.Frames(60);
        _world.Time.TimeScale = 1f;
        _world.Game.GetCash(-10, CashReason.Fine);

        var line = Assert.Single(_log.Messages, m => m.StartsWith("[drive] ", StringComparison.Ordinal));
        Assert.StartsWith("[drive] 1.0 s ticket", line);
    }

    /// <summary>
    /// Overwrites offer 0 before starting it, so the route and reward in the log lines do not
    /// depend on which offers were generated.
    /// </summary>
    private void TakeJob(int reward)
    {
        var job = _world.Job(0);
        job.startCity = _world.City("LYON");
        job.reward = reward;
        job.finishCity = _world.City("GENEVA");
        job.finishPoint = _world.Point("GENEVA", 0);
        _world.Missions.StartMission(0);
    }
}
