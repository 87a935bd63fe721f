/*
 * Builds the job details and the cancel confirmation as two nested modal screens, both created
 * inactive. Create does all the wiring in one call: it hands the empty value texts and the
 * screen's root to the mission controller, and keeps the buttons and the confirmation on the
 * component. The details screen ends through CloseAndResume, either from its close button or after
 * a confirmed cancel, while going back from the confirmation leaves it open.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Missions;

using static AlpineHaul.Hud.HudStyle;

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
        var (root, panel) = ModalScreen(canvas, "Job Screen", new Vector2(900f, 760f));
        var screen = root.AddComponent<JobScreen>();
        TopLabel(panel, "Title", Title, 60f, new Vector2(0f, -40f), new Vector2(800f, 80f), bold: true);
        mm.curCityNameText = TopLabel(panel, "Destination", "", 60f, new Vector2(0f, -140f), new Vector2(800f, 80f), Gold, bold: true);
        TopLabel(panel, "Cargo Caption", "CARGO", 28f, new Vector2(0f, -240f), new Vector2(800f, 36f), Caption);
        mm.curCargoText = TopLabel(panel, "Cargo", "", 40f, new Vector2(0f, -280f), new Vector2(800f, 50f));
        TopLabel(panel, "Distance Caption", "DISTANCE", 28f, new Vector2(0f, -340f), new Vector2(800f, 36f), Caption);
        mm.curDistText = TopLabel(panel, "Distance", "", 40f, new Vector2(0f, -380f), new Vector2(800f, 50f));
        TopLabel(panel, "Reward Caption", "REWARD", 28f, new Vector2(0f, -440f), new Vector2(800f, 36f), Caption);
        mm.curRewardText = TopLabel(panel, "Reward", "", 48f, new Vector2(0f, -480f), new Vector2(800f, 60f), Gold, bold: true);

        var bottom = new Vector2(0.5f, 0f);
        // Offsets are from the panel's bottom centre: 380 wide at -210 spans -400 to -20, and its
        // twin at 210 spans 20 to 400, leaving a 40-unit gap.
        screen.cancelButton = KeyButton(panel, "Cancel Job", "CANCEL JOB", GameActions.CancelJob, Danger, bottom,
            new Vector2(-210f, 40f), new Vector2(380f, 90f));
        screen.closeButton = KeyButton(panel, "Close", "CLOSE", GameActions.Back, Neutral, bottom,
            new Vector2(210f, 40f), new Vector2(380f, 90f));
        screen.closeButton.OnClick.Add(() => CloseAndResume(root));

        // Parented to the job screen's root, so hiding the root hides the confirmation too, though
        // its own active flag stays as it was.
        var (confirm, box) = ModalScreen(root.Transform, "Cancel Panel", new Vector2(1100f, 420f));
        var warning = TopLabel(box, "Penalty", "", 40f, new Vector2(0f, -60f), new Vector2(1000f, 150f));
        confirm.AddComponent<CancelMissionPenalty>().penaltyText = warning;
        screen.cancelPanel = confirm;
        screen.confirmButton = KeyButton(box, "Confirm", "CANCEL JOB", GameActions.Confirm, Danger, bottom,
            new Vector2(-230f, 40f), new Vector2(420f, 90f));
        screen.backButton = KeyButton(box, "Back", "BACK", GameActions.Back, Neutral, bottom,
            new Vector2(230f, 40f), new Vector2(420f, 90f));

        screen.cancelButton.OnClick.Add(() => confirm.SetActive(true));
        // Hides just the confirmation and does not resume, since the job screen is still up behind
        // it.
        screen.backButton.OnClick.Add(() => confirm.SetActive(false));
        screen.confirmButton.OnClick.Add(() =>
        {
            mm.CancelMission();
            // Clears the confirmation's own active flag; hiding the root alone would leave it set,
            // and the next opening would start on the confirmation.
            confirm.SetActive(false);
            CloseAndResume(root);
        });
        mm.currentMissionScreen = root;
        return screen;
    }
}
