namespace AlpineHaul.Engine;

public enum LightType
{
    /// <summary>The sun or moon: parallel rays along the object's forward axis, everywhere.</summary>
    Directional,
    /// <summary>Shines in all directions from the object, fading out at its range.</summary>
    Point,
    /// <summary>A cone along the object's forward axis (headlights), fading out at its range.</summary>
    Spot,
}
