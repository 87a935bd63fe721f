using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.GameFlow;

/// <summary>The menu's continue button: pressable exactly while the game state holds a saved drive.</summary>
public sealed class LoadGameManager : Component
{
    public Button? loadGameButton;

    private DataContainer? dc;

    protected override void OnBeforeFirstFrame()
    {
        dc = DataContainer.instance;
        Follow();
    }

    protected override void OnFrame() => Follow();

    /// <summary>The driving scene continues the saved drive, because <c>loadGame</c> is set.</summary>
    public void LoadGame()
    {
        if (dc is not { loadGame: true }) return;
        Runtime.Scenes.Load(GameMaster.GameScene);
    }

    private void Follow()
    {
        if (loadGameButton is not null) loadGameButton.Interactable = dc is { loadGame: true };
    }
}
