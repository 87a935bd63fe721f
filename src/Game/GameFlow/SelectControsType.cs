using AlpineHaul.Data;
using AlpineHaul.Engine;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.GameFlow;

/// <summary>A steering-mode button of the menu or the settings screen.</summary>
public sealed class SelectControsType : Component
{
    public ControlTypes controlType;

    /// <summary>Stores the mode (it reaches the file with the next save) and, during a drive, applies it to the
    /// truck at once.</summary>
    public void ChangeControls()
    {
        var dc = DataContainer.instance;
        if (dc is null) return;
        dc.controlType = controlType;
        var game = GameMaster.instance;
        if (!game.IsAlive()) return;
        game.ApplyControlsType();
        // The settings screen is used while paused: the wheel is handed back on resuming, not drawn over the screen.
        var vehicle = game.PlayerVehicle;
        if (controlType == ControlTypes.WHEEL && vehicle is not null) vehicle.steeringWheel = null;
    }
}
