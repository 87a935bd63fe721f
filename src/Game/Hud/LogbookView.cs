using System.Globalization;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>The drive's logbook on the pause and lose screens: its totals, its latest entries, and on the lose screen
/// what ended the drive. Refreshed while the screen is up, so it is never stale.</summary>
public sealed class LogbookView : Component
{
    /// <summary>Entries shown, newest last.</summary>
    public const int Shown = 5;

    public Text? totals;
    public Text? entries;

    /// <summary>On the lose screen only: why the drive was lost.</summary>
    public Text? reason;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var book = DriveLog.instance;
        if (!book.IsAlive()) return;
        if (reason is not null) reason.Value = DriveLog.LoseReason();
        if (totals is not null) totals.Value = Totals(book!);
        if (entries is not null)
        {
            var recent = book!.Recent;
            entries.Value = recent.Count == 0
                ? "NOTHING IN THE LOGBOOK YET"
                : string.Join("\n", recent.Skip(Math.Max(0, recent.Count - Shown)).Select(e => e.ToUpperInvariant()));
        }
    }

    /// <summary>"3 DELIVERIES   EARNED +2400   SPENT -1700   2 CRASHES"</summary>
    public static string Totals(DriveLog book)
    {
        string Count(int n, string one, string many) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);
        return $"{Count(book.Deliveries, "DELIVERY", "DELIVERIES")}   EARNED {DriveLog.Signed(book.Earned)}   " +
            $"SPENT {DriveLog.Signed(-book.Spent)}   {Count(book.Crashes, "CRASH", "CRASHES")}";
    }
}
