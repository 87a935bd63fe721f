using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.GameFlow;

/// <summary>The self-driving demo's way through the menu: after a moment on show, it continues the saved drive when
/// there is one, else starts a new game at the saved start city, as a player would with the menu's buttons.</summary>
public sealed class MenuAutopilot : Component
{
    /// <summary>Real seconds the menu stays on show first.</summary>
    public float delay = 1.5f;
    public LoadGameManager? continueButton;
    public ChooseLocation[] cityButtons = [];

    private float _waited;
    private bool _done;

    protected override void OnFrame()
    {
        if (_done) return;
        _waited += Time.UnscaledDeltaTime;
        var dc = DataContainer.instance;
        if (_waited < delay || dc is null) return;
        _done = true;
        if (dc.loadGame && continueButton is not null)
        {
            continueButton.LoadGame();
            return;
        }
        var city = cityButtons.FirstOrDefault(c => c.location == dc.location) ?? cityButtons.FirstOrDefault();
        city?.LocationClick();
    }
}
