
namespace AlpineHaul.Data.Save;

/// <summary>Bounds on what a save file may hold, far above anything the game writes, so a damaged or hostile file
/// cannot make the reader allocate without limit.</summary>
internal static class SaveFileLimits
{
    public const int MaxFileBytes = 1 << 20;
    public const int MaxArrayLength = 1024;
    public const int MaxStringLength = 256;
}
