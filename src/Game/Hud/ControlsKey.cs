using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Hud;

/// <summary>Opens the controls screen with its key (F1, or the pad's A) while driving. Over another screen the key is left to that
/// screen's own controls button, so one press never opens it twice.</summary>
public sealed class ControlsKey : Component
{
    public PausingScreen? screen;

    protected override void OnFrame()
    {
        if (screen is null || !GameActions.Controls.WasPressed(Runtime.Input)) return;
        if (Runtime.FindObjectsOfType<Modal>().Any(m => m.SceneObject.ActiveInHierarchy)) return;
        screen.Open();
    }
}
