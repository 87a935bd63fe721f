/*
 * Lays out the job cards and ties each one to a slot of the MissionMaster. Create gives the
 * MissionMaster arrays of the cards' texts, indexed by slot, so job details can be written without
 * knowing the layout. A take button starts its slot's job and then closes the screen; the close
 * button does only the second. The screen object itself is handed over last, as
 * selectMissionScreen.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Missions;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>The offers screen: one card per job slot with destination, cargo, distance, reward and a take button
/// (keys 1, 2, 3), and a close button (Backspace) that resumes the game.</summary>
public sealed class OffersScreen : Component
{
    public const string Title = "CHOOSE YOUR JOB";

    /// <summary>
    /// Indexed by job slot, like the text arrays given to the MissionMaster.
    /// </summary>
    public Button[] takeButtons = [];
    public Button? closeButton;

    private const float CardWidth = 520f;
    private const float CardGap = 60f;

    /// <summary>Builds the hidden screen under <paramref name="canvas"/> and makes it the controller's offers screen.</summary>
    public static OffersScreen Create(Transform canvas, MissionMaster mm, int slots)
    {
        var (root, panel) = ModalScreen(canvas, "Offers Screen", new Vector2(1800f, 900f));
        var screen = root.AddComponent<OffersScreen>();
        TopLabel(panel, "Title", Title, 60f, new Vector2(0f, -40f), new Vector2(1200f, 80f), bold: true);

        // Replaces the MissionMaster's earlier arrays, so after this call it writes to this
        // screen's cards.
        mm.cityNameText = new Text[slots];
        mm.cargoText = new Text[slots];
        mm.distText = new Text[slots];
        mm.rewardText = new Text[slots];
        screen.takeButtons = new Button[slots];
        // Centre of the first card, chosen so the row is centred on the panel. Three slots give -2
        // * 580 / 2 = -580, so the cards sit at -580, 0 and 580 and span 1680 of the panel's 1800.
        float left = -(slots - 1) * (CardWidth + CardGap) / 2f;
        for (int i = 0; i < slots; i++)
        {
            var card = Box(panel, $"Job {i + 1}", new Vector2(0.5f), new Vector2(left + i * (CardWidth + CardGap), 0f),
                new Vector2(CardWidth, 560f), Card).Transform;
            mm.cityNameText[i] = TopLabel(card, "Destination", "", 54f, new Vector2(0f, -30f), new Vector2(480f, 70f), Gold, bold: true);
            TopLabel(card, "Cargo Caption", "CARGO", 28f, new Vector2(0f, -120f), new Vector2(480f, 36f), Caption);
            mm.cargoText[i] = TopLabel(card, "Cargo", "", 40f, new Vector2(0f, -160f), new Vector2(480f, 50f));
            TopLabel(card, "Distance Caption", "DISTANCE", 28f, new Vector2(0f, -230f), new Vector2(480f, 36f), Caption);
            mm.distText[i] = TopLabel(card, "Distance", "", 40f, new Vector2(0f, -270f), new Vector2(480f, 50f));
            TopLabel(card, "Reward Caption", "REWARD", 28f, new Vector2(0f, -340f), new Vector2(480f, 36f), Caption);
            mm.rewardText[i] = TopLabel(card, "Reward", "", 48f, new Vector2(0f, -380f), new Vector2(480f, 60f), Gold, bold: true);
            // A copy for the handler: the loop variable is shared by all its closures and would
            // equal the slot count by the time a button is pressed.
            int slot = i;
            // Needs a key action for each slot; more slots than GameActions.Choices has entries
            // would fail here.
            var take = KeyButton(card, "Take", "TAKE JOB", GameActions.Choices[i], Go, new Vector2(0.5f, 0f),
                new Vector2(0f, 30f), new Vector2(400f, 90f));
            take.OnClick.Add(() =>
            {
                // The job is started while the screen is still up, and the game resumes after
                // that.
                mm.StartMission(slot);
                CloseAndResume(root);
            });
            screen.takeButtons[i] = take;
        }

        screen.closeButton = KeyButton(panel, "Close", "CLOSE", GameActions.Back, Neutral, new Vector2(0.5f, 0f),
            new Vector2(0f, 40f), new Vector2(480f, 90f));
        screen.closeButton.OnClick.Add(() => CloseAndResume(root));
        mm.selectMissionScreen = root;
        return screen;
    }
}
