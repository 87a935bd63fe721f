using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Hud;

/// <summary>The on-screen driving controls of the driving screen: hands the player's truck (whichever truck that is
/// now) to the player's controls, shows the arrow buttons, the wheel or the tilt hint by the truck's steering mode,
/// and draws the wheel picture where the wheel is grabbed, its rim mark turned with the wheel.</summary>
public sealed class OnScreenDriving : Component
{
    public PlayerControls? controls;

    /// <summary>The group holding the two arrow buttons.</summary>
    public SceneObject? arrows;
    public SceneObject? tiltHint;

    /// <summary>The wheel picture: a child of a rectangle that covers the whole window.</summary>
    public Image? wheel;

    /// <summary>The mark on the rim, a child of <see cref="wheel"/>.</summary>
    public RectTransform? knob;

    protected override void OnAfterFrame()
    {
        var vehicle = GameMaster.instance?.PlayerVehicle;
        if (controls is not null) controls.vehicle = vehicle;
        bool tilt = vehicle is { tiltSteering: true };
        bool onWheel = vehicle is { tiltSteering: false, onScreenWheel: true };
        SetActive(arrows, vehicle is not null && !tilt && !onWheel);
        SetActive(tiltHint, tilt);

        bool drawWheel = onWheel && vehicle!.steeringWheel is not null && controls is not null;
        if (wheel is null) return;
        SetActive(wheel.SceneObject, drawWheel);
        if (!drawWheel) return;
        wheel.Sprite = vehicle!.steeringWheel;
        Place(wheel, controls!.SteeringWheel.Bounds(Runtime.Screen));
        if (knob is null) return;
        float angle = controls.SteeringWheel.Angle * MathX.Deg2Rad;
        float radius = wheel.RectTransform!.SizeDelta.X * 0.43f;
        knob.AnchoredPosition = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
    }

    /// <summary>Puts the image over a window rectangle (pixels, y down), in its canvas's units (y up).</summary>
    private void Place(Image image, RectF window)
    {
        var rect = image.RectTransform!;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        float height = MathF.Max(1, Runtime.Screen.Height);
        rect.Place(Vector2.Zero, new Vector2(window.X, height - window.Y - window.Height) / scale,
            new Vector2(window.Width, window.Height) / scale);
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }
}
