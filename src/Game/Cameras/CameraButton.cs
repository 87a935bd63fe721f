using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Input;

namespace AlpineHaul.Cameras;

/// <summary>The on-screen button that moves the camera on to the next view, bound to the camera action like every other
/// button. The switcher reads that action itself (in scenes without the button too), so a click that came from the
/// action's own key or pad button is left to it: one press, one change.</summary>
internal static class CameraButton
{
    public static Button Add(Transform parent, TevCamManager switcher, Vector2 anchor, Vector2 position, AudioSource? click = null)
    {
        var button = HudStyle.KeyButton(parent, "Camera Button", "CAMERA", GameActions.Camera, HudStyle.OverWorld, anchor, position,
            new Vector2(190f, 100f));
        if (click is not null) button.OnClick.Add(click.Play);
        var input = switcher.Runtime.Input;
        button.OnClick.Add(() =>
        {
            if (!GameActions.Camera.WasPressed(input)) switcher.ChangeCamera();
        });
        return button;
    }
}
