using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Hud;

/// <summary>The steering modes in the order the settings screens show them (keys 1, 2, 3), each with its help line.</summary>
internal static class SteeringModes
{
    public static readonly (ControlTypes Mode, string Help)[] All =
    [
        (ControlTypes.WHEEL, "DRAG THE\nON-SCREEN WHEEL"),
        (ControlTypes.ARROW, "HOLD THE\nLEFT / RIGHT BUTTONS"),
        (ControlTypes.GYRO, "TILT: MOVE THE\nMOUSE LEFT / RIGHT"),
    ];
}
