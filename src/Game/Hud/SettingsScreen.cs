using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>The settings screen of the menu and of the drive: the steering mode (keys 1, 2, 3), when the on-screen
/// controls show, and the render scale, each kept as soon as it is chosen.</summary>
internal static class SettingsScreen
{
    public const string Name = "Settings Screen";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The hidden screen under <paramref name="screen"/>'s root, closed by a button with
    /// <paramref name="closeLabel"/> and <paramref name="closeAction"/>. In a drive it stops the drive while it is up.</summary>
    public static SceneObject Build(ScreenBuilder screen, string closeLabel, InputAction closeAction, bool pausing)
    {
        var (o, panel) = ModalScreen(screen.Root, Name, new Vector2(1200f, 720f));
        TopLabel(panel, "Title", "SETTINGS", TitleText, new Vector2(0f, -24f), new Vector2(1000f, 84f), bold: true);
        var modes = SteeringModes.All;
        var choices = new SelectControsType[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            float x = (i - 1) * 370f;
            var button = screen.Button(panel, modes[i].Mode.ToString(), modes[i].Mode.ToString(), GameActions.Choices[i], Neutral, Top,
                new Vector2(x, -140f), new Vector2(340f, 120f));
            choices[i] = button.SceneObject.AddComponent<SelectControsType>();
            choices[i].controlType = modes[i].Mode;
            button.OnClick.Add(choices[i].ChangeControls);
            TopLabel(panel, modes[i].Mode + " Help", modes[i].Help, SmallText, new Vector2(x, -284f), new Vector2(340f, 80f), Soft);
        }
        o.AddComponent<ControlModeHighlight>().buttons = choices;
        Label(panel, "Keys", "KEYBOARD AND GAMEPAD STEER IN EVERY MODE", SmallText, Bottom, new Vector2(0f, 262f),
            new Vector2(1100f, 40f), TextAnchor.MiddleCenter, Soft);
        var preferences = screen.Runtime.Preferences;
        Choice(screen, panel, "On-Screen Controls", GameActions.TouchControls, -290f,
            TouchControlsSetting.Label(TouchControlsSetting.Read(preferences)),
            () => TouchControlsSetting.Label(TouchControlsSetting.Cycle(preferences)));
        Choice(screen, panel, "Render Scale", GameActions.RenderScale, 290f,
            RenderScaleSetting.Label(RenderScaleSetting.Read(preferences)),
            () => RenderScaleSetting.Label(RenderScaleSetting.Cycle(preferences)));
        Action close = () => o.SetActive(false);
        if (pausing) close = o.AddComponent<PausingScreen>().Close;
        screen.Button(panel, "Done", closeLabel, closeAction, Go, Bottom, new Vector2(0f, 30f), new Vector2(420f, 100f), close);
        return o;
    }

    /// <summary>A button that moves a setting on to its next choice and shows the choice it stored.</summary>
    private static void Choice(ScreenBuilder screen, Transform panel, string name, InputAction action, float x, string label, Func<string> next)
    {
        var button = screen.Button(panel, name, label, action, Neutral, Bottom, new Vector2(x, 150f), new Vector2(560f, 90f), fontSize: SmallText);
        var text = button.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        button.OnClick.Add(() => text.Value = next());
    }
}
