namespace AlpineHaul.Data;

/// <summary>One truck of the game: its stats, whether the player owns it, and its upgrade levels.</summary>
public sealed partial class TruckData
{
    /// <summary>A label of the data; no screen shows it.</summary>
    public string name = "";

    /// <summary>Cash needed to buy the truck in the garage.</summary>
    public int price;

    /// <summary>The player owns the truck.</summary>
    public bool isUnlocked;

    /// <summary>Top speed, in the vehicle controller's speed reading (three times metres per second).</summary>
    public float speed;

    /// <summary>Full health of the truck.</summary>
    public float health;

    /// <summary>Acceleration rating; the engine torque is this times 100 before upgrades.</summary>
    public float accel;

    public UpgradesData upgData = new();
}
