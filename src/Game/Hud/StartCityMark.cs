using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>On the city chooser: marks the button of the saved start city, so the player sees where the last game
/// started; its tag in <see cref="marks"/> shows only there.</summary>
public sealed class StartCityMark : Component
{
    public ChooseLocation[] buttons = [];
    public SceneObject?[] marks = [];
    public Color saved = new(0.78f, 0.56f, 0.12f);
    public Color other = new(0.16f, 0.42f, 0.78f);

    protected override void OnFrame()
    {
        var dc = DataContainer.instance;
        if (dc is null) return;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool here = buttons[i].location == dc.location;
            if (buttons[i].GetComponent<Image>() is { } image) image.Color = here ? saved : other;
            if (i < marks.Length) marks[i]?.SetActive(here);
        }
    }
}
