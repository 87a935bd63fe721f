namespace AlpineHaul.Engine;

/// <summary>Something the UI draws in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit goes to the nearest button on it or above it.</summary>
    public abstract bool RaycastTarget { get; set; }

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>The colour to draw with: the graphic's colour tinted by a button that uses it as its target.</summary>
    public Color DrawColor
    {
        get
        {
            var button = SceneObject.GetComponent<Button>();
            if (button is null || !ReferenceEquals(button.TargetGraphic, this)) return Color;
            var tint = button.CurrentTint;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }
}
