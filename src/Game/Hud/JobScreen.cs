using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Missions;

using static AlpineHaul.Hud.ScreenKit;

namespace AlpineHaul.Hud;

/// <summary>The screen of the job under way: destination, cargo, distance and reward, a cancel button (X) that asks
/// for confirmation with the penalty, and a close button (Backspace) that resumes the game. On the confirmation
/// panel Enter cancels the job and Backspace goes back.</summary>
public sealed class JobScreen : Component
{
    public const string Title = "CURRENT JOB";

    public Button? cancelButton;
    public Button? closeButton;
    public SceneObject? cancelPanel;
    public Button? confirmButton;
    public Button? backButton;

    /// <summary>Builds the hidden screen under <paramref name="canvas"/> and makes it the controller's job screen.</summary>
    public static JobScreen Create(Transform canvas, MissionMaster mm)
    {
        var root = ModalScreen(canvas, "Job Screen");
        var screen = root.SceneObject.AddComponent<JobScreen>();
        var panel = Panel(root.Transform, "Panel", PanelColor, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 760f)).Transform;
        Label(panel, "Title", Title, 60f, new Vector2(0f, -40f), new Vector2(800f, 80f), bold: true);
        mm.curCityNameText = Label(panel, "Destination", "", 60f, new Vector2(0f, -140f), new Vector2(800f, 80f), Gold, bold: true);
        Label(panel, "Cargo Caption", "CARGO", 28f, new Vector2(0f, -240f), new Vector2(800f, 36f), CaptionColor);
        mm.curCargoText = Label(panel, "Cargo", "", 40f, new Vector2(0f, -280f), new Vector2(800f, 50f));
        Label(panel, "Distance Caption", "DISTANCE", 28f, new Vector2(0f, -340f), new Vector2(800f, 36f), CaptionColor);
        mm.curDistText = Label(panel, "Distance", "", 40f, new Vector2(0f, -380f), new Vector2(800f, 50f));
        Label(panel, "Reward Caption", "REWARD", 28f, new Vector2(0f, -440f), new Vector2(800f, 36f), CaptionColor);
        mm.curRewardText = Label(panel, "Reward", "", 48f, new Vector2(0f, -480f), new Vector2(800f, 60f), Gold, bold: true);

        screen.cancelButton = Button(panel, "Cancel Job", "CANCEL JOB", WarnColor, GameActions.CancelJob, new Vector2(0.5f, 0f),
            new Vector2(-210f, 40f), new Vector2(380f, 80f));
        screen.closeButton = Button(panel, "Close", "CLOSE", CloseColor, GameActions.Back, new Vector2(0.5f, 0f),
            new Vector2(210f, 40f), new Vector2(380f, 80f));
        screen.closeButton.OnClick.Add(() => Close(root.SceneObject));

        var confirm = ModalScreen(root.Transform, "Cancel Panel");
        var box = Panel(confirm.Transform, "Panel", PanelColor, new Vector2(0.5f), Vector2.Zero, new Vector2(1100f, 420f)).Transform;
        var warning = Label(box, "Penalty", "", 40f, new Vector2(0f, -60f), new Vector2(1000f, 150f));
        confirm.SceneObject.AddComponent<CancelMissionPenalty>().penaltyText = warning;
        screen.cancelPanel = confirm.SceneObject;
        screen.confirmButton = Button(box, "Confirm", "CANCEL JOB", WarnColor, GameActions.Confirm, new Vector2(0.5f, 0f),
            new Vector2(-230f, 40f), new Vector2(420f, 80f));
        screen.backButton = Button(box, "Back", "BACK", CloseColor, GameActions.Back, new Vector2(0.5f, 0f),
            new Vector2(230f, 40f), new Vector2(420f, 80f));

        screen.cancelButton.OnClick.Add(() => confirm.SceneObject.SetActive(true));
        screen.backButton.OnClick.Add(() => confirm.SceneObject.SetActive(false));
        screen.confirmButton.OnClick.Add(() =>
        {
            mm.CancelMission();
            confirm.SceneObject.SetActive(false);
            Close(root.SceneObject);
        });
        mm.currentMissionScreen = root.SceneObject;
        return screen;
    }
}
