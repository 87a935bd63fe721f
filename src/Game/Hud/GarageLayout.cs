using System.Numerics;
using AlpineHaul.Audio;
using AlpineHaul.Engine;
using AlpineHaul.Garage;
using AlpineHaul.Input;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>Builds the garage screen: a bar with the title and the cash, the open left part where the truck turns on
/// its stand with the paging buttons at its sides, and a card on the right with the truck's picture, stats and the buy
/// or take button. In a drive the upgrades panel sits under the truck.</summary>
public static class GarageLayout
{
    public const string CanvasName = "Garage Screen";
    /// <summary>Above the driving screen and the cross-promotion banner.</summary>
    public const int SortOrder = 900;

    /// <summary>What the screen is built for: the go button's operation, the stand (or none, to use the scene's, which
    /// a scene loader may place later), the canvases it hides, and the upgrade prices where the upgrades panel is shown
    /// (in a drive).</summary>
    /// <remarks><paramref name="Eye"/> and <paramref name="Target"/> frame the stand, in its axes, for this layout.</remarks>
    public sealed record Setup(Action<GarageMaster> Go, TruckStand? Stand, Canvas[] Under, IReadOnlyList<int>? UpgradePrices = null,
        Vector3? Eye = null, Vector3? Target = null);

    public sealed record Parts(GarageScreen Screen, GarageMaster Garage, UpgradesMaster? Upgrades);

    private static readonly Vector2 CardSize = new(660f, 880f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Parts Build(Runtime runtime, Setup setup)
    {
        var canvas = UiFactory.CreateCanvas(runtime, CanvasName, SortOrder);
        var root = canvas.Transform;
        var click = root.SceneObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click();
        var buttons = new ScreenBuilder(runtime, root, click);
        var screen = root.SceneObject.AddComponent<GarageScreen>();
        screen.under = setup.Under;
        var layer = UiFactory.CreateElement(root, "Garage").Stretch();
        layer.SceneObject.AddComponent<Modal>();
        var view = layer.SceneObject.AddComponent<StandView>();
        view.stand = setup.Stand?.Transform;
        if (setup.Eye is { } eye) view.eye = eye;
        if (setup.Target is { } target) view.target = target;

        var garage = layer.SceneObject.AddComponent<GarageMaster>();
        garage.stand = setup.Stand;
        Bar(layer.Transform);
        var card = Box(layer.Transform, "Truck Card", new Vector2(1f, 0.5f), new Vector2(-40f, -50f), CardSize, ScreenPanel).Transform;
        garage.nameText = TopLabel(card, "Name", "", 46f, new Vector2(0f, -22f), new Vector2(620f, 60f), Gold, bold: true);
        var picture = UiFactory.CreateImage(card, "Picture", Color.White).At(Top, new Vector2(0f, -96f), new Vector2(560f, 320f));
        picture.RaycastTarget = false;
        // The truck pictures are made as they are paged to and let go when the garage closes.
        picture.SceneObject.AddComponent<PictureLoader>();
        garage.truckImage = picture;
        garage.healthText = TopLabel(card, "Health", "", BodyText, new Vector2(0f, -430f), new Vector2(600f, 44f), Soft);
        garage.speedText = TopLabel(card, "Speed", "", BodyText, new Vector2(0f, -474f), new Vector2(600f, 44f), Soft);
        garage.accelText = TopLabel(card, "Acceleration", "", BodyText, new Vector2(0f, -518f), new Vector2(600f, 44f), Soft);

        var buy = buttons.Button(card, "Buy", "", GameActions.BuyTruck, Go, Bottom, new Vector2(0f, 150f), new Vector2(560f, 110f),
            garage.BuyTruck, fontSize: 48f);
        TopLabel(buy.Transform, "Buy Caption", "BUY THIS TRUCK", SmallText, new Vector2(0f, 40f), new Vector2(560f, 34f), Caption, bold: true);
        garage.buyButton = buy;
        garage.goButton = buttons.Button(card, "Choose", "CHOOSE", GameActions.Confirm, Go, Bottom, new Vector2(0f, 150f),
            new Vector2(560f, 110f), () =>
            {
                setup.Go(garage);
                screen.Close();
            }, fontSize: 44f);
        buttons.Button(card, "Back", "BACK", GameActions.Back, Neutral, Bottom, new Vector2(0f, 30f), new Vector2(560f, 96f), screen.Close);

        float pagesRight = 1920f - 40f - CardSize.X - 40f;
        buttons.Button(layer.Transform, "Previous", "<", GameActions.GaragePrevious, Neutral, new Vector2(0f, 0.5f),
            new Vector2(40f, 60f), new Vector2(140f, 180f), () => garage.ChangeTruck(-1), fontSize: 90f);
        buttons.Button(layer.Transform, "Next", ">", GameActions.GarageNext, Neutral, new Vector2(0f, 0.5f),
            new Vector2(pagesRight - 140f, 60f), new Vector2(140f, 180f), () => garage.ChangeTruck(1), fontSize: 90f);

        var upgrades = setup.UpgradePrices is { } prices ? UpgradesPanel.Build(buttons, layer.Transform, prices, pagesRight) : null;
        root.SceneObject.SetActive(false);
        return new Parts(screen, garage, upgrades);
    }

    /// <summary>The title on the left and the player's cash on the right.</summary>
    private static void Bar(Transform layer)
    {
        var bar = Box(layer, "Bar", Top, Vector2.Zero, new Vector2(1920f, 120f)).Transform;
        Label(bar, "Title", "GARAGE", TitleText, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(600f, 90f), bold: true);
        Label(bar, "Cash Caption", "CASH", SmallText, new Vector2(1f, 0.5f), new Vector2(-420f, 0f), new Vector2(120f, 40f),
            TextAnchor.MiddleRight, Caption, bold: true);
        var cash = Label(bar, "Cash", "", 56f, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(340f, 80f),
            TextAnchor.MiddleRight, Gold, bold: true);
        cash.SceneObject.AddComponent<MoneyText>();
    }
}
