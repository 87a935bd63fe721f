/*
 * Builds the dashboard once and hands each part that changes to whatever drives it later. Gauges
 * is the entry point, called by Build: it lays out the status panel, then calls Speedometer and
 * SpeedLimitSign on the same root. No value is refreshed here; images and labels are stored in
 * fields of components and controllers. A new gauge therefore needs both its picture and an owner
 * for the reference.
 */
using System.Numerics;
using AlpineHaul.Audio;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// Cash, fuel and health at the top left, the speedometer at the bottom, the speed-limit sign at the right.
internal static partial class DrivingScreen
{
    /// <summary>
    /// Anchors run from 0 to 1 with y upwards, so offsets from the top are negative: (24, -24) lies
    /// 24 right of and 24 below the top left corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static void Gauges(ScreenBuilder screen, Controllers controllers)
    {
        var panel = Box(screen.Root, "Status", TopLeft, new Vector2(24f, -24f), new Vector2(500f, 250f));
        panel.RaycastTarget = false;
        var p = panel.Transform;
        AddRim(p);
        Label(p, "Cash Label", "CASH", SmallText, TopLeft, new Vector2(24f, -12f), new Vector2(200f, 34f), color: Soft);
        var cash = Label(p, "Cash", "0", 58f, TopLeft, new Vector2(24f, -44f), new Vector2(450f, 70f), color: Gold, bold: true);
        cash.SceneObject.AddComponent<MoneyText>();

        // The returned fill images go to the condition controller. The rows are 54 apart and a
        // track is 34 high, which leaves a gap of 20.
        controllers.Condition.fuelBarImage = Bar(p, "Fuel", -132f, new Color(0.95f, 0.74f, 0.15f));
        controllers.Condition.healthBarImage = Bar(p, "Health", -186f, new Color(0.30f, 0.85f, 0.35f));

        Speedometer(screen.Root);
        SpeedLimitSign(screen.Root, controllers.Game);
    }

    /// <summary>A labelled bar whose fill flashes red while it is low.</summary>
    private static Image Bar(Transform parent, string name, float y, Color color)
    {
        Label(parent, name + " Label", name.ToUpperInvariant(), SmallText, TopLeft, new Vector2(24f, y), new Vector2(130f, 40f), color: Soft);
        var track = Box(parent, name + " Bar", TopLeft, new Vector2(160f, y - 3f), new Vector2(310f, 34f), Track);
        var fill = UiFactory.CreateImage(track.Transform, name + " Fill", color);
        fill.RectTransform!.Stretch();
        fill.Type = ImageType.Filled;
        // FlashBar looks for an Image on its own object and keeps the colour found on its first
        // frame as the one to return to, so it belongs on the fill, not the track.
        fill.SceneObject.AddComponent<FlashBar>().colorFlash = new Color(1f, 0.15f, 0.1f);
        fill.SceneObject.AddComponent<LowLevelWarning>();
        return fill;
    }

    private static void Speedometer(Transform root)
    {
        var panel = Box(root, "Speedometer", BottomCentre, new Vector2(0f, 24f), new Vector2(380f, 160f));
        panel.RaycastTarget = false;
        var p = panel.Transform;
        AddRim(p);
        var readout = panel.SceneObject.AddComponent<SpeedReadout>();
        // Right-aligned, so extra digits grow to the left and the number keeps its distance from
        // the unit and gear.
        readout.speedText = Label(p, "Speed", "0", 100f, new Vector2(0.5f, 0.5f), new Vector2(-40f, 8f), new Vector2(240f, 110f),
            TextAnchor.MiddleRight, bold: true);
        Label(p, "Unit", "KM/H", SmallText, new Vector2(1f, 0.5f), new Vector2(-20f, 30f), new Vector2(100f, 36f), TextAnchor.MiddleCenter, Soft);
        readout.gearText = Label(p, "Gear", "N", 44f, new Vector2(1f, 0.5f), new Vector2(-20f, -24f), new Vector2(100f, 56f),
            TextAnchor.MiddleCenter, Gold, bold: true);
    }

    /// <summary>The speed-limit indicator the game controller shows in limited areas: the sign, the bar that fills
    /// towards a ticket with its caption, and the warning sound.</summary>
    private static void SpeedLimitSign(Transform root, GameMaster game)
    {
        // Starts inactive, and everything below hangs under it, so showing this one object brings
        // up sign, bar and caption together.
        var indicator = UiFactory.CreateElement(root, "Speed Limit", active: false).Place(TopRight, new Vector2(-24f, -150f), new Vector2(200f, 250f));
        var sign = UiFactory.CreateImage(indicator.Transform, "Sign", Color.White).At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(180f, 180f));
        sign.Sprite = HudIcons.LimitSign();
        sign.RaycastTarget = false;
        var number = UiFactory.CreateText(sign.Transform, "Limit", "60", 72f, Color.Black);
        number.RectTransform!.Stretch();
        number.Bold = true;
        // The sign takes the top 180 of the 250 and the bar stands 20 to 46 above the bottom,
        // leaving 24 between them.
        var track = Box(indicator.Transform, "Ticket Bar", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(180f, 26f), Track);
        var fill = UiFactory.CreateImage(track.Transform, "Ticket Fill", new Color(0.95f, 0.2f, 0.12f));
        fill.RectTransform!.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        // Added to the track after the fill, so the words draw over the red.
        var caption = Label(track.Transform, "Slow Down", SpeedingCaption.Caption, 22f, new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 26f),
            TextAnchor.MiddleCenter, bold: true);
        caption.SceneObject.SetActive(false);
        // The caption component and the limit manager below hold the same fill image, so a change
        // to its amount is seen by both.
        var slowDown = indicator.SceneObject.AddComponent<SpeedingCaption>();
        slowDown.fill = fill;
        slowDown.caption = caption;
        var warning = indicator.SceneObject.AddComponent<AudioSource>();
        warning.Clip = GameSounds.SpeedWarning();
        var limit = indicator.SceneObject.AddComponent<SpeedLimitManager>();
        limit.fillImage = fill;
        // Placed on the root because the indicator starts hidden; it reaches the manager through
        // this reference.
        root.SceneObject.AddComponent<SpeedLimitWatch>().manager = limit;
        game.speedLimitGO = indicator.SceneObject;
    }
}
