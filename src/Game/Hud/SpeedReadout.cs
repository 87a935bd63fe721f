using System.Globalization;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>The speedometer: the player's truck's speed reading, whole numbers, and the gear it is in ("R" in
/// reverse, "N" with the engine off).</summary>
public sealed class SpeedReadout : Component
{
    public Text? speedText;
    public Text? gearText;

    private int _shownSpeed = -1;
    private int _shownGear = int.MinValue;

    protected override void OnFrame()
    {
        var vehicle = GameMaster.instance?.PlayerVehicle;
        int speed = vehicle is null ? 0 : (int)MathF.Round(vehicle.Speed);
        int gear = vehicle is null || !vehicle.engineRunning ? 0 : vehicle.Gear;
        // Texts change only when the figures do, so the readout allocates nothing on most frames.
        if (speedText is not null && speed != _shownSpeed) speedText.Value = speed.ToString(CultureInfo.InvariantCulture);
        if (gearText is not null && gear != _shownGear) gearText.Value = gear switch { < 0 => "R", 0 => "N", _ => "D" + gear.ToString(CultureInfo.InvariantCulture) };
        _shownSpeed = speed;
        _shownGear = gear;
    }
}
