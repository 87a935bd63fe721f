using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.GameFlow;

/// <summary>Beside the data master, created after it: once the save file is loaded, drops the saved drive, so the
/// drive starts afresh at the saved start city with the player's cash, trucks and steering mode.</summary>
public sealed class NewDriveStart : Component
{
    protected override void OnEnabled()
    {
        if (DataContainer.instance is { } dc) dc.loadGame = false;
    }
}
