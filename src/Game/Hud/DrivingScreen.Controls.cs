using System.Numerics;
using AlpineHaul.Audio;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Models;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// The on-screen controls: pedals and horn at the bottom right, the wheel or arrows at the bottom left, lights, map
// and pause at the top right.
internal static partial class DrivingScreen
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    private static void Controls(ScreenBuilder screen, Controllers controllers)
    {
        var root = screen.Root;
        var driving = root.SceneObject.AddComponent<OnScreenDriving>();
        // Built with the screen, before any truck, so the controls write each step's input before the truck reads it.
        var controls = root.SceneObject.AddComponent<PlayerControls>();
        driving.controls = controls;
        var pedals = UiFactory.CreateElement(root, "Pedals");
        pedals.Stretch();
        driving.pedals = pedals.SceneObject;
        controls.throttlePedal = Pedal(screen, pedals.Transform, "Gas Pedal", "GAS", GameActions.Throttle, Go, new Vector2(-32f, 32f), new Vector2(200f, 330f));
        controls.brakePedal = Pedal(screen, pedals.Transform, "Brake Pedal", "BRAKE", GameActions.Brake, Danger, new Vector2(-256f, 32f), new Vector2(200f, 250f));
        // The brake sound plays from the pedal itself, which keeps its object while the pedals are hidden.
        controls.brakePedal.SceneObject.AddComponent<AudioSource>().Clip = GameSounds.AirBrake();
        controls.brakePedal.SceneObject.AddComponent<StopSound>();
        Horn(screen, pedals.Transform);

        var arrows = UiFactory.CreateElement(root, "Arrow Buttons", active: false);
        arrows.Stretch();
        driving.arrows = arrows.SceneObject;
        controls.leftButton = Arrow(screen, arrows.Transform, "Left Button", "LEFT", GameActions.SteerLeft, new Vector2(32f, 32f));
        controls.rightButton = Arrow(screen, arrows.Transform, "Right Button", "RIGHT", GameActions.SteerRight, new Vector2(276f, 32f));

        var hint = Label(root, "Tilt Hint", "TILT: MOVE THE MOUSE LEFT OR RIGHT", BodyText, BottomLeft, new Vector2(32f, 40f),
            new Vector2(640f, 60f), color: Soft);
        hint.SceneObject.SetActive(false);
        driving.tiltHint = hint.SceneObject;

        var wheel = UiFactory.CreateImage(root, "Steering Wheel", Color.White);
        wheel.RaycastTarget = false;
        var knob = UiFactory.CreateImage(wheel.Transform, "Rim Mark", Color.White).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f));
        knob.Sprite = HudIcons.Disc("rim mark", new Color(1f, 0.55f, 0.1f), new Color(0.1f, 0.1f, 0.1f));
        knob.RaycastTarget = false;
        wheel.SceneObject.SetActive(false);
        driving.wheel = wheel;
        driving.knob = knob.RectTransform;

        TopButtons(screen, controllers);
    }

    /// <summary>A pedal: held with the pointer, or through its action's keys.</summary>
    private static PedalButton Pedal(ScreenBuilder screen, Transform parent, string name, string label, InputAction action, Color color,
        Vector2 position, Vector2 size)
    {
        var button = screen.Button(parent, name, label, action, color, BottomRight, position, size, clicks: false);
        return button.SceneObject.AddComponent<PedalButton>();
    }

    private static PedalButton Arrow(ScreenBuilder screen, Transform parent, string name, string label, InputAction action, Vector2 position)
    {
        var button = screen.Button(parent, name, label, action, Neutral, BottomLeft, position, new Vector2(220f, 200f), clicks: false);
        return button.SceneObject.AddComponent<PedalButton>();
    }

    private static void Horn(ScreenBuilder screen, Transform parent)
    {
        var button = screen.Button(parent, "Horn Button", "HORN", GameActions.Horn, Neutral, BottomRight, new Vector2(-480f, 32f), new Vector2(180f, 130f),
            clicks: false);
        // The horn sounds from the button itself.
        var horn = button.SceneObject.AddComponent<AudioSource>();
        horn.Clip = GameSounds.Horn();
        horn.Loop = true;
        button.SceneObject.AddComponent<HornButton>();
    }

    /// <summary>Lights (with the mode icons), map and pause, right to left from the top-right corner.</summary>
    private static void TopButtons(ScreenBuilder screen, Controllers controllers)
    {
        var root = screen.Root;
        screen.PauseButton = screen.Button(root, "Pause Button", "PAUSE", GameActions.Pause, OverWorld, TopRight, new Vector2(-24f, -24f), new Vector2(190f, 100f));
        screen.MapButton = screen.Button(root, "Map Button", "MAP", GameActions.Map, OverWorld, TopRight, new Vector2(-230f, -24f), new Vector2(190f, 100f));
        var lights = screen.Button(root, "Lights Button", "LIGHTS", GameActions.Lights, OverWorld, TopRight, new Vector2(-436f, -24f), new Vector2(260f, 100f));
        foreach (var button in new[] { screen.PauseButton, screen.MapButton, lights }) AddRim(button.Transform);
        var label = lights.Transform.Children[0].SceneObject.GetComponent<RectTransform>()!;
        label.SizeDelta = new Vector2(-90f, -30f);
        label.AnchoredPosition = new Vector2(40f, 12f);

        var icons = new SceneObject[CabLights.ModeNames.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = UiFactory.CreateImage(lights.Transform, CabLights.ModeNames[i] + " Icon", Color.White)
                .At(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(76f, 76f));
            icon.Sprite = HudIcons.LightMode(i);
            icon.RaycastTarget = false;
            icon.SceneObject.SetActive(i == 0);
            icons[i] = icon.SceneObject;
        }
        var lightMaster = controllers.Lights;
        lightMaster.images = icons;
        lights.OnClick.Add(lightMaster.ChangeLight);
    }

    /// <summary>The fuel-station and repair-shop prompts the stations show while the truck stands in them; their
    /// buttons buy a full tank or a full repair, and say why when they cannot.</summary>
    private static void Prompts(ScreenBuilder screen, Controllers controllers)
    {
        var condition = controllers.Condition;
        var game = controllers.Game;
        game.refillLabel = Prompt(screen, "Refill Prompt", "FUEL STATION", false, GameActions.Refill, condition.Refuel);
        game.repairLabel = Prompt(screen, "Repair Prompt", "REPAIR SHOP", true, GameActions.Repair, condition.Repair);
        condition.refillLabel = game.refillLabel;
        condition.repairLabel = game.repairLabel;
    }

    // A truck stands in one station at a time, so both prompts take the free middle above the speedometer, clear of the
    // wheel or arrows on the left and the pedals on the right.
    private static SceneObject Prompt(ScreenBuilder screen, string name, string title, bool repair, InputAction action, Action buy)
    {
        var panel = Box(screen.Root, name, BottomCentre, new Vector2(0f, 210f), new Vector2(540f, 230f));
        AddRim(panel.Transform);
        Label(panel.Transform, "Title", title, BodyText, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(500f, 46f),
            TextAnchor.MiddleCenter, Soft, bold: true);
        var prompt = panel.SceneObject.AddComponent<StationPrompt>();
        prompt.repair = repair;
        prompt.reason = Label(panel.Transform, "Reason", "", SmallText, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(520f, 40f),
            TextAnchor.MiddleCenter, Gold);
        prompt.buy = screen.Button(panel.Transform, "Buy Button", "", action, Go, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(440f, 100f), buy);
        prompt.price = prompt.buy.Transform.Children[0].SceneObject.GetComponent<Text>();
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
