using System.Globalization;
using AlpineHaul.Data;

namespace AlpineHaul.Missions;

/// <summary>How jobs are written for the player.</summary>
public static class JobTexts
{
    /// <summary>Kilometres with two decimals: 12.5 is "12.50 KM".</summary>
    public static string Distance(float kilometres) => kilometres.ToString("F2", CultureInfo.InvariantCulture) + " KM";

    /// <summary>Cash as a plain integer, a minus sign when negative.</summary>
    public static string Cash(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The destination city's name.</summary>
    public static string Destination(Mission job) => job.finishCity.location.ToString();

    /// <summary>Start and destination city: "LYON→GENEVA".</summary>
    public static string Route(Mission job) => job.startCity.location + "→" + job.finishCity.location;

    public static string PenaltyWarning(int penalty) => "IF YOU CANCEL YOUR JOB, PENALTY OF " + Cash(penalty) + " WILL BE APPLIED.";
}
