using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Hud;

/// <summary>The look of every screen and widget and the way their pieces are made: panels, labels, full-window screens,
/// and buttons that always show their key in a small cap in the corner. Sizes are in the canvas's 1920×1080 reference
/// units; the smallest text (26) is still 17 pixels high at 1280×720.</summary>
internal static class HudStyle
{
    public static readonly Color Panel = new(0.05f, 0.08f, 0.12f, 0.74f);
    /// <summary>The panel of a full-window screen, and the cards on it.</summary>
    public static readonly Color ScreenPanel = new(0.06f, 0.09f, 0.14f);
    public static readonly Color Card = new(0.12f, 0.16f, 0.22f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Track = new(0.2f, 0.22f, 0.25f, 0.9f);
    public static readonly Color Primary = new(0.16f, 0.42f, 0.78f);
    public static readonly Color Neutral = new(0.24f, 0.28f, 0.34f, 0.92f);
    /// <summary>A button drawn over the world: darker than <see cref="Neutral"/>, whose grey is the sky's at dusk.</summary>
    public static readonly Color OverWorld = new(0.08f, 0.11f, 0.16f, 0.9f);
    public static readonly Color Danger = new(0.72f, 0.16f, 0.12f);
    public static readonly Color Go = new(0.16f, 0.58f, 0.28f);
    public static readonly Color Gold = new(1f, 0.84f, 0.35f);
    public static readonly Color Soft = new(0.82f, 0.87f, 0.95f);
    public static readonly Color Caption = new(0.65f, 0.72f, 0.8f);
    public static readonly Color KeyCap = new(0.02f, 0.03f, 0.05f, 0.85f);
    /// <summary>The light edge of a panel drawn over the world.</summary>
    public static readonly Color Rim = new(0.82f, 0.87f, 0.95f, 0.85f);
    public const float RimWidth = 3f;

    public const float SmallText = 26f;
    public const float BodyText = 32f;
    public const float ButtonText = 36f;
    public const float TitleText = 64f;

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        UiFactory.CreateImage(parent, name, color ?? Panel).At(anchor, position, size);

    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 extent,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var text = UiFactory.CreateText(parent, name, value, size, color ?? Color.White).At(anchor, position, extent);
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A centred line hung from the top middle of a panel or card, as the job screens lay out their rows.</summary>
    public static Text TopLabel(Transform parent, string name, string value, float size, Vector2 position, Vector2 extent,
        Color? color = null, bool bold = false) =>
        Label(parent, name, value, size, new Vector2(0.5f, 1f), position, extent, TextAnchor.MiddleCenter, color, bold);

    /// <summary>A button with its label and, in its bottom-right corner, the key of the action that presses it.</summary>
    public static Button KeyButton(Transform parent, string name, string label, InputAction action, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize = ButtonText)
    {
        var button = UiFactory.CreateButton(parent, name, label, color, fontSize).At(anchor, position, size);
        button.Action = action;
        var text = button.SceneObject.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        text.Bold = true;
        // The label keeps clear of the key cap.
        text.RectTransform!.SizeDelta = new Vector2(0f, -30f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        AddKeyCap(button);
        return button;
    }

    /// <summary>Shows the key of the button's action in a small cap in its bottom-right corner.</summary>
    public static void AddKeyCap(Button button)
    {
        string keyName = KeyName(button.Action?.ShownKey ?? Key.None);
        float capWidth = 22f + 16f * keyName.Length;
        var cap = UiFactory.CreateImage(button.Transform, "Key", KeyCap).At(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(capWidth, 34f));
        cap.RaycastTarget = false;
        var capText = UiFactory.CreateText(cap.Transform, "Key Name", keyName, SmallText, Gold);
        capText.RectTransform!.Stretch();
    }

    /// <summary>Edges a panel that is drawn over the world with a light line. Its dark fill stands out from a day sky,
    /// but a grey one meets the sky at dusk and a dark one vanishes against the night; the edge does not.</summary>
    public static void AddRim(Transform panel)
    {
        Edge(panel, "Rim Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, RimWidth));
        Edge(panel, "Rim Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, RimWidth));
        Edge(panel, "Rim Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(RimWidth, 0f));
        Edge(panel, "Rim Right", new Vector2(1f, 0f), Vector2.One, new Vector2(RimWidth, 0f));
    }

    private static void Edge(Transform panel, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var edge = UiFactory.CreateImage(panel, name, Rim);
        edge.RaycastTarget = false;
        var rect = edge.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // Pivot on the edge's own side, so the line lies just inside the panel.
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }

    /// <summary>The key as printed on a keyboard cap.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Space => "SPACE",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>A full-window screen: a dimmed backdrop that blocks what is under it, with a centred panel.</summary>
    public static (SceneObject Screen, Transform Panel) ModalScreen(Transform parent, string name, Vector2 panelSize, Color? backdrop = null)
    {
        var screen = UiFactory.CreateElement(parent, name, active: false);
        screen.Stretch();
        screen.SceneObject.AddComponent<Modal>();
        UiFactory.CreateImage(screen.Transform, "Backdrop", backdrop ?? Dim).RectTransform!.Stretch();
        var panel = Box(screen.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize, ScreenPanel);
        return (screen.SceneObject, panel.Transform);
    }

    /// <summary>Hides a screen the mission controller opened with a pause, and resumes the game.</summary>
    public static void CloseAndResume(SceneObject screen)
    {
        screen.SetActive(false);
        GameMaster.instance?.PauseManager();
    }
}
