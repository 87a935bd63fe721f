using System.Globalization;
using AlpineHaul.Data;

namespace AlpineHaul.Missions;

/// <summary>How jobs are written for the player.</summary>
public static class JobTexts
{
    private const string KilometreUnit = " KM";

    /// <summary>Kilometres with two decimals: 12.5 is "12.50 KM".</summary>
    public static string Distance(float kilometres) => kilometres.ToString("F2", CultureInfo.InvariantCulture) + KilometreUnit;

    /// <summary>The distance as <see cref="Distance(float)"/> writes it, but <paramref name="shown"/> itself when it
    /// already reads so: a readout updated every frame then makes a new string only when the figure changes.</summary>
    public static string Distance(float kilometres, string? shown)
    {
        Span<char> figure = stackalloc char[32];
        if (shown is not null && kilometres.TryFormat(figure, out int length, "F2", CultureInfo.InvariantCulture)
            && shown.Length == length + KilometreUnit.Length && shown.AsSpan(0, length).SequenceEqual(figure[..length])
            && shown.EndsWith(KilometreUnit, StringComparison.Ordinal))
            return shown;
        return Distance(kilometres);
    }

    /// <summary>Cash as a plain integer, a minus sign when negative.</summary>
    public static string Cash(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The destination city's name.</summary>
    public static string Destination(Mission job) => job.finishCity.location.ToString();

    /// <summary>Start and destination city: "LYON→GENEVA".</summary>
    public static string Route(Mission job) => job.startCity.location + "→" + job.finishCity.location;

    public static string PenaltyWarning(int penalty) => "IF YOU CANCEL YOUR JOB, PENALTY OF " + Cash(penalty) + " WILL BE APPLIED.";
}
