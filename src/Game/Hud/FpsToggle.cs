using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Hud;

/// <summary>Switches the frame-rate readout on the same object on and off with the frame-rate key (F3). It starts off.</summary>
public sealed class FpsToggle : Component
{
    private WexFPS? _readout;

    protected override void OnCreated()
    {
        _readout = GetComponent<WexFPS>();
        if (_readout is not null) _readout.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_readout is null || !GameActions.FpsToggle.WasPressed(Runtime.Input)) return;
        _readout.Enabled = !_readout.Enabled;
    }
}
