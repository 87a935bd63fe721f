using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Input;

namespace AlpineHaul.Cameras;

/// <summary>The on-screen button that moves the camera on to the next view. It shows the camera action's key like every
/// other button, but the switcher reads that action itself (in scenes without the button too), so the button is not
/// bound to it: one press, one change.</summary>
internal static class CameraButton
{
    public static Button Add(Transform parent, TevCamManager switcher, Vector2 anchor, Vector2 position, AudioSource? click = null)
    {
        var button = HudStyle.KeyButton(parent, "Camera Button", "CAMERA", GameActions.Camera, HudStyle.Neutral, anchor, position,
            new Vector2(190f, 100f));
        button.Action = null;
        if (click is not null) button.OnClick.Add(click.Play);
        button.OnClick.Add(switcher.ChangeCamera);
        return button;
    }
}
