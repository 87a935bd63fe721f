using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Hud;

/// <summary>The on-screen driving controls of the driving screen: hands the player's truck (whichever truck that is
/// now) to the player's controls, shows the arrow buttons, the wheel or the tilt hint by the truck's steering mode,
/// and draws the wheel picture where the wheel is grabbed, its rim mark turned with the wheel. The pedals and horn
/// show once the mouse is pressed on the driving view; the on-screen-controls setting can show or hide them all.
/// Hidden controls lose only their pictures, so their keys still work.</summary>
public sealed class OnScreenDriving : Component
{
    public PlayerControls? controls;

    /// <summary>The group holding the two arrow buttons.</summary>
    public SceneObject? arrows;

    /// <summary>The group holding the pedals and the horn.</summary>
    public SceneObject? pedals;

    /// <summary>The player has pressed the mouse on the driving view during this drive.</summary>
    public bool mouseUsed;

    private readonly Dictionary<SceneObject, (Graphic[] Pictures, bool Shown)> _groups = [];
    public SceneObject? tiltHint;

    /// <summary>The wheel picture: a child of a rectangle that covers the whole window.</summary>
    public Image? wheel;

    /// <summary>The mark on the rim, a child of <see cref="wheel"/>.</summary>
    public RectTransform? knob;

    protected override void OnAfterFrame()
    {
        var vehicle = GameMaster.instance?.PlayerVehicle;
        if (controls is not null) controls.vehicle = vehicle;
        if (Time.TimeScale > 0f && Runtime.Input.WasPointerPressed(PointerButton.Left)) mouseUsed = true;
        var setting = TouchControlsSetting.Read(Runtime.Preferences);
        bool hidden = setting == TouchControls.HIDDEN;
        bool tilt = vehicle is { tiltSteering: true };
        bool onWheel = vehicle is { tiltSteering: false, onScreenWheel: true };
        SetActive(arrows, vehicle is not null && !tilt && !onWheel);
        Show(arrows, !hidden);
        Show(pedals, TouchControlsSetting.Shows(setting, needed: false, mouseUsed));
        SetActive(tiltHint, tilt && !hidden);

        bool drawWheel = onWheel && !hidden && vehicle!.steeringWheel is not null && controls is not null;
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

    /// <summary>Shows or hides every picture and text of a group, leaving its buttons to their keys.</summary>
    private void Show(SceneObject? group, bool shown)
    {
        if (group is null) return;
        if (!_groups.TryGetValue(group, out var state))
            state = ([.. group.GetComponentsInChildren<Graphic>(includeInactive: true)], !shown);
        if (state.Shown == shown) return;
        foreach (var picture in state.Pictures) picture.Enabled = shown;
        _groups[group] = (state.Pictures, shown);
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }
}
