using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>On the settings screen: colours the steering-mode button of the mode in force, so the choice shows.</summary>
public sealed class ControlModeHighlight : Component
{
    public SelectControsType[] buttons = [];
    public Color chosen = new(0.16f, 0.58f, 0.28f);
    public Color other = new(0.24f, 0.28f, 0.34f, 0.92f);

    protected override void OnFrame()
    {
        var dc = DataContainer.instance;
        if (dc is null) return;
        foreach (var button in buttons)
        {
            var image = button.GetComponent<Image>();
            if (image is not null) image.Color = button.controlType == dc.controlType ? chosen : other;
        }
    }
}
