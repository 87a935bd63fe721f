using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;

namespace AlpineHaul.Cameras;

/// <summary>The on-screen button that moves the camera on to the next view. It shows the C key like every other
/// button, but the switcher reads C (and the gamepad's camera button) itself, so the button takes no hotkey: one
/// press, one change.</summary>
internal static class CameraButton
{
    public static Button Add(Transform parent, TevCamManager switcher, Vector2 anchor, Vector2 position, AudioSource? click = null)
    {
        var button = HudStyle.KeyButton(parent, "Camera Button", "CAMERA", Key.C, HudStyle.Neutral, anchor, position, new Vector2(190f, 100f));
        button.Hotkey = Key.None;
        if (click is not null) button.OnClick.Add(click.Play);
        button.OnClick.Add(switcher.ChangeCamera);
        return button;
    }
}
