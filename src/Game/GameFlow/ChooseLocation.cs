using AlpineHaul.Data;
using AlpineHaul.Engine;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.GameFlow;

/// <summary>A city button of the menu: starts a new game in its city. The player keeps cash, trucks, upgrades and
/// steering mode; only the saved drive is dropped.</summary>
public sealed class ChooseLocation : Component
{
    public Location location;

    public void LocationClick()
    {
        var dc = DataContainer.instance;
        if (dc is null) return;
        dc.location = location;
        dc.loadGame = false;
        // Written now, so the driving scene reads the new start whatever happens before it loads.
        dc.saveContainer();
        Runtime.Scenes.Load(GameMaster.GameScene);
    }
}
