using System.Numerics;
using AlpineHaul.Ads;
using AlpineHaul.Ads.CrossPromo;
using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Garage;
using AlpineHaul.Hud;
using AlpineHaul.Level;
using AlpineHaul.Models;
using AlpineHaul.Scenery;

namespace AlpineHaul.Scenes;

/// <summary>The "Menu" scene, opened first: the data master, the streamed world with the start city laid out behind
/// the menu, the stand with the current truck (placed from its template by a scene loader), the menu with its
/// screens, the garage, the adverts and the cross-promotion banner.</summary>
public static class MenuScene
{
    public const string Name = GameMaster.MenuScene;

    /// <param name="autopilot">The menu starts a drive by itself: the self-driving demo.</param>
    public static void Register(Runtime runtime, LevelDefinition level, AuthoredGameData authored, IReadOnlyList<MenuLinks.Link> links,
        bool autopilot = false) =>
        runtime.Scenes.Register(Name, rt => Build(rt, level, authored, links, autopilot));

    public static void Build(Runtime runtime, LevelDefinition level, AuthoredGameData authored, IReadOnlyList<MenuLinks.Link> links,
        bool autopilot = false)
    {
        var assets = runtime.FindService<DataAssets>() ?? DataAssets.Install(runtime, authored);
        TruckCatalog.Fill(runtime, assets.Content, authored.Trucks);
        runtime.CreateObject("Data Master").AddComponent<DataMaster>().dataContainers = assets.Containers;

        var world = LevelBuilder.Build(runtime, level);
        Backdrop.Create(runtime, LevelDressing.Apply(world, level));
        GameScene.AddSky(runtime);
        var camera = AddCamera(runtime);
        runtime.CreateObject("Stand Loader").AddComponent<SceneLoader>().sceneObjects = TruckStandModel.Template("Menu Stand", Vector3.Zero);
        // The menu's first frame shows the sky behind the menu: the start city's look may still be in the making, and
        // laying the city out waits for it. The backdrop lets the tiles master start after that frame.
        world.Master.Enabled = false;
        var backdrop = runtime.CreateObject("Menu Backdrop").AddComponent<MenuBackdrop>();
        backdrop.cameraRig = camera;
        backdrop.world = world.Master;

        var menu = MenuLayout.Build(runtime, world, level, links);
        AdsSetup.Place(runtime);
        // Right of the menu's column, clear of its buttons.
        var banner = CrossPromoPlacement.Place(runtime, new Vector2(1f, 0f), new Vector2(-40f, 24f));
        var garage = GarageLayout.Build(runtime, new GarageLayout.Setup(g => g.ChooseTruck(), null, [menu.Canvas, banner.CanvasBanner!]));
        menu.GarageButton.OnClick.Add(garage.Screen.Open);
        if (!autopilot) return;
        var pilot = runtime.CreateObject("Menu Autopilot").AddComponent<MenuAutopilot>();
        pilot.continueButton = menu.Continue;
        pilot.cityButtons = menu.Cities;
    }

    private static Transform AddCamera(Runtime runtime)
    {
        var o = runtime.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 1400f;
        o.Transform.Position = new Vector3(0f, 20f, 30f);
        // Up at the sky until the backdrop places it on the start city's street.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f);
        return o.Transform;
    }
}
