using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>A screen that stops the drive while it is up (pause, map, settings, tutorial, controls); in the menu it only opens and closes. Opening it pauses through
/// the game controller; closing the last one still up resumes, so screens opened over each other (settings from the
/// pause screen, the tutorial over the first-run settings) hand the pause on instead of dropping it.</summary>
public sealed class PausingScreen : Component
{
    public void Open()
    {
        if (SceneObject.ActiveSelf) return;
        SceneObject.SetActive(true);
        // The menu has no game controller to pause (only, perhaps, the drive's that was left behind).
        var game = GameMaster.instance;
        if (Time.TimeScale >= 0.5f && game.IsAlive()) game!.PauseManager();
    }

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        var game = GameMaster.instance;
        if (!game.IsAlive() || game!.state != GameMaster.GameState.PLAY || Time.TimeScale >= 0.5f) return;
        foreach (var other in Runtime.FindObjectsOfType<PausingScreen>())
        {
            if (other.SceneObject.ActiveInHierarchy) return;
        }
        game.PauseManager();
    }

    public void Toggle()
    {
        if (SceneObject.ActiveSelf) Close();
        else Open();
    }
}
