namespace AlpineHaul.Data;

public sealed partial class DataContainer
{
    /// <summary>The steering mode chosen by the player.</summary>
    public enum ControlTypes
    {
        WHEEL = 0,
        ARROW = 1,
        GYRO = 2,
    }

    /// <summary>The city identifiers, also carried by every city piece.</summary>
    public enum Location
    {
        LYON = 0,
        GENEVA = 1,
        DIJON = 2,
        BERN = 3,
        ZURICH = 4,
        MUNICH = 5,
        GRENOBLE = 6,
        TURIN = 7,
        MILAN = 8,
        NEWCITY = 9,
    }
}
