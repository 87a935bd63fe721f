
namespace AlpineHaul.Level;

/// <summary>The level file is unusable; the message lists every fault, one a line.</summary>
public sealed class LevelDataException(IReadOnlyList<LevelFault> faults)
    : Exception("Invalid level data:" + Environment.NewLine + string.Join(Environment.NewLine, faults))
{
    public IReadOnlyList<LevelFault> Faults { get; } = faults;
}
