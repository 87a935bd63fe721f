/*
 * Supplies shared colours and small builders for screens, panels, texts and key-bound buttons,
 * plus the step that closes a screen. A caller makes a screen with ModalScreen, fills the returned
 * rectangle using the other builders, and adds the click handlers itself.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>The look the job screens share, and the small steps every screen's buttons take.</summary>
internal static class ScreenKit
{
    /// <summary>
    /// The alpha of 0.6 dims the view behind a screen but leaves it visible.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelColor = new(0.06f, 0.09f, 0.13f, 0.94f);
    public static readonly Color CardColor = new(0.12f, 0.16f, 0.22f, 1f);
    public static readonly Color AcceptColor = new(0.16f, 0.58f, 0.3f);
    public static readonly Color CloseColor = new(0.3f, 0.33f, 0.38f);
    public static readonly Color WarnColor = new(0.75f, 0.2f, 0.16f);
    public static readonly Color CaptionColor = new(0.65f, 0.72f, 0.8f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f);

    /// <summary>A full-window, pointer-blocking screen, hidden until opened.</summary>
    public static RectTransform ModalScreen(Transform parent, string name)
    {
        // The shade image is the screen's root: contents placed under it appear and vanish
        // together with it.
        var shade = UiFactory.CreateImage(parent, name, Shade);
        shade.RectTransform!.Stretch();
        shade.SceneObject.AddComponent<Modal>();
        shade.SceneObject.SetActive(false);
        return shade.RectTransform;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.CreateImage(parent, name, color).At(anchor, position, size);

    /// <summary>
    /// Hangs from the middle of the parent's top edge, so a negative y moves the text down and x =
    /// 0 centres it.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 position, Vector2 box,
        Color? color = null, bool bold = false)
    {
        var text = UiFactory.CreateText(parent, name, value, size, color).At(new Vector2(0.5f, 1f), position, box);
        text.Bold = bold;
        return text;
    }

    /// <summary>A button bound to <paramref name="action"/>, its key written after the label: "CLOSE  (BACKSPACE)".</summary>
    public static Button Button(Transform parent, string name, string label, Color color, InputAction action, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize = 34f)
    {
        // The key's name is read once, here; a later change of the action's key does not alter the
        // text.
        string text = $"{label}  ({HudStyle.KeyName(action.ShownKey)})";
        var button = UiFactory.CreateButton(parent, name, text, color, fontSize).At(anchor, position, size);
        button.Action = action;
        return button;
    }

    /// <summary>Hides a screen and resumes the game it paused.</summary>
    public static void Close(SceneObject screen)
    {
        // Call this for a screen that is up with the game paused. PausingScreen uses the same
        // PauseManager call both to pause and to resume, so calling this while the game runs would
        // stop it. Without a game controller the screen just hides.
        screen.SetActive(false);
        GameMaster.instance?.PauseManager();
    }
}
