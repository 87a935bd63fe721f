using AlpineHaul.Audio;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;
using AlpineHaul.Level;
using AlpineHaul.Truck;

namespace AlpineHaul.Hud;

/// <summary>Builds the driving screen over the chase view and wires it to the scene's controllers: the gauges
/// (speed, fuel, health, cash, speed limit), the on-screen controls (pedals, wheel or arrows, horn, lights, map,
/// pause), the station prompts, the pop-up, and the screens the drive can open (map, pause, settings, tutorial, controls,
/// lose, loading). Later siblings draw on top, so the screens come last, the loading screen topmost.</summary>
internal static partial class DrivingScreen
{
    public const string CanvasName = "Driving Screen";

    /// <summary>What the screen is wired to.</summary>
    public sealed record Controllers(GameMaster Game, TruckConditionMaster Condition, LightMaster Lights);

    /// <summary>The built screen: its canvas, the layer under its screens that other subsystems add their HUD
    /// pieces to (the job panel, labels over the world), so that every screen still covers them, and the pause
    /// screen's garage button, which opens the garage built on a canvas of its own.</summary>
    public sealed record Parts(Canvas Canvas, Transform WorldLayer, Button GarageButton);

    public static Parts Build(Runtime runtime, Controllers controllers, LevelWorld world, LevelDefinition level)
    {
        var canvas = UiFactory.CreateCanvas(runtime, CanvasName);
        var root = canvas.Transform;
        var click = root.SceneObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click();
        var screen = new ScreenBuilder(runtime, root, click);

        var game = controllers.Game;
        game.cabinImage = Cabin(root);
        // Labels over the world draw under every gauge and button.
        var worldLayer = UiFactory.CreateElement(root, "World Layer").Stretch();
        worldLayer.SceneObject.AddComponent<LabelLayer>();
        Gauges(screen, controllers);
        Controls(screen, controllers);
        Prompts(screen, controllers);
        CornerMap(root, world, level);
        game.popUp = PopupPanel(root);
        FrameRate(runtime, root);

        var map = MapScreen(screen, world, level);
        var pause = PauseScreen(screen, game);
        var settings = SettingsScreen.Build(screen, "DONE", GameActions.Done, pausing: true).GetComponent<PausingScreen>()!;
        game.settingScreen = settings.SceneObject;
        game.tutorial = TutorialScreen(screen).SceneObject;
        var help = ControlsScreen.Build(screen, ControlsTable.Context.Drive);
        game.loseScreen = LoseScreen(screen, game);
        game.loadingScreen = LoadingScreen(root);
        screen.MapButton!.OnClick.Add(map.Open);
        screen.PauseButton!.OnClick.Add(pause.Open);
        screen.SettingsButton!.OnClick.Add(settings.Open);
        screen.ControlsButton!.OnClick.Add(help.Open);
        root.SceneObject.AddComponent<ControlsKey>().screen = help;
        game.steeringWheel = HudIcons.SteeringWheel();
        return new Parts(canvas, worldLayer.Transform, screen.GarageButton!);
    }

    /// <summary>The cabin overlay: the whole window, under everything else; hidden in the chase view. Its picture is
    /// made for the truck taken and kept while the view switches.</summary>
    private static Image Cabin(Transform root)
    {
        var image = UiFactory.CreateImage(root, "Cabin", Color.White);
        image.RectTransform!.Stretch();
        image.RaycastTarget = false;
        image.SceneObject.AddComponent<PictureLoader>().keepWhileHidden = true;
        image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>The developer's frame-rate readout, drawn in the bottom-left corner while switched on with F3.</summary>
    private static void FrameRate(Runtime runtime, Transform root)
    {
        var o = runtime.CreateObject("Frame Rate", root);
        o.AddComponent<WexFPS>();
        o.AddComponent<FpsToggle>();
    }
}
