using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Missions;

using static AlpineHaul.Hud.ScreenKit;

namespace AlpineHaul.Hud;

/// <summary>The offers screen: one card per job slot with destination, cargo, distance, reward and a take button
/// (keys 1, 2, 3...), and a close button (Backspace) that resumes the game.</summary>
public sealed class OffersScreen : Component
{
    public const string Title = "CHOOSE YOUR JOB";

    public Button[] takeButtons = [];
    public Button? closeButton;

    private const float CardWidth = 520f;
    private const float CardGap = 60f;

    /// <summary>Builds the hidden screen under <paramref name="canvas"/> and makes it the controller's offers screen.</summary>
    public static OffersScreen Create(Transform canvas, MissionMaster mm, int slots)
    {
        var root = ModalScreen(canvas, "Offers Screen");
        var screen = root.SceneObject.AddComponent<OffersScreen>();
        var panel = Panel(root.Transform, "Panel", PanelColor, new Vector2(0.5f), Vector2.Zero, new Vector2(1800f, 900f)).Transform;
        Label(panel, "Title", Title, 60f, new Vector2(0f, -40f), new Vector2(1200f, 80f), bold: true);

        mm.cityNameText = new Text[slots];
        mm.cargoText = new Text[slots];
        mm.distText = new Text[slots];
        mm.rewardText = new Text[slots];
        screen.takeButtons = new Button[slots];
        float left = -(slots - 1) * (CardWidth + CardGap) / 2f;
        for (int i = 0; i < slots; i++)
        {
            var card = Panel(panel, $"Job {i + 1}", CardColor, new Vector2(0.5f), new Vector2(left + i * (CardWidth + CardGap), 0f),
                new Vector2(CardWidth, 560f)).Transform;
            mm.cityNameText[i] = Label(card, "Destination", "", 54f, new Vector2(0f, -30f), new Vector2(480f, 70f), Gold, bold: true);
            Label(card, "Cargo Caption", "CARGO", 28f, new Vector2(0f, -120f), new Vector2(480f, 36f), CaptionColor);
            mm.cargoText[i] = Label(card, "Cargo", "", 40f, new Vector2(0f, -160f), new Vector2(480f, 50f));
            Label(card, "Distance Caption", "DISTANCE", 28f, new Vector2(0f, -230f), new Vector2(480f, 36f), CaptionColor);
            mm.distText[i] = Label(card, "Distance", "", 40f, new Vector2(0f, -270f), new Vector2(480f, 50f));
            Label(card, "Reward Caption", "REWARD", 28f, new Vector2(0f, -340f), new Vector2(480f, 36f), CaptionColor);
            mm.rewardText[i] = Label(card, "Reward", "", 48f, new Vector2(0f, -380f), new Vector2(480f, 60f), Gold, bold: true);
            int slot = i;
            var take = Button(card, "Take", "TAKE JOB", AcceptColor, GameActions.Choices[i], new Vector2(0.5f, 0f),
                new Vector2(0f, 30f), new Vector2(400f, 80f));
            take.OnClick.Add(() =>
            {
                mm.StartMission(slot);
                Close(root.SceneObject);
            });
            screen.takeButtons[i] = take;
        }

        screen.closeButton = Button(panel, "Close", "CLOSE", CloseColor, GameActions.Back, new Vector2(0.5f, 0f),
            new Vector2(0f, 40f), new Vector2(480f, 80f));
        screen.closeButton.OnClick.Add(() => Close(root.SceneObject));
        mm.selectMissionScreen = root.SceneObject;
        return screen;
    }
}
