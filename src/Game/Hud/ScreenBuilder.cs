using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Makes the driving screen's buttons, every one bound to its action and showing its key, most with the
/// click sound, and keeps the buttons that open screens built later.</summary>
internal sealed class ScreenBuilder(Runtime runtime, Transform root, AudioSource click)
{
    public Runtime Runtime { get; } = runtime;
    public Transform Root { get; } = root;

    public Button? MapButton { get; set; }
    public Button? PauseButton { get; set; }
    public Button? SettingsButton { get; set; }
    public Button? GarageButton { get; set; }
    public Button? ControlsButton { get; set; }

    /// <param name="clicks">Whether pressing it ticks; controls held while driving (pedals, arrows, horn) do not.</param>
    public Button Button(Transform parent, string name, string label, InputAction action, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, Action? onClick = null, float fontSize = HudStyle.ButtonText, bool clicks = true)
    {
        var button = HudStyle.KeyButton(parent, name, label, action, color, anchor, position, size, fontSize);
        if (clicks) button.OnClick.Add(click.Play);
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }
}
