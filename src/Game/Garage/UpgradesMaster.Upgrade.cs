using AlpineHaul.Engine;

namespace AlpineHaul.Garage;

public sealed partial class UpgradesMaster
{
    /// <summary>One row of the panel.</summary>
    public sealed class Upgrade
    {
        public enum UpgTypes
        {
            FUEL = 0,
            ENGINE = 1,
            CAPACITY = 2,
        }

        public UpgTypes type;
        public Text? levelText;

        /// <summary>The level last shown; the price index of a purchase.</summary>
        public int level;
        public Text? priceText;
        public Button? buyButton;
    }
}
