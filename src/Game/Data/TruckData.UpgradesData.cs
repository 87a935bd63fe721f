namespace AlpineHaul.Data;

public sealed partial class TruckData
{
    /// <summary>A truck's upgrade levels; 1 is the base level.</summary>
    public sealed class UpgradesData
    {
        public int engine = 1;
        public int fuel = 1;
        public int capacity = 1;
    }
}
