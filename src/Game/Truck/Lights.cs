using AlpineHaul.Engine;

namespace AlpineHaul.Truck;

/// <summary>A truck's light objects, one per light mode in mode order; handed to the light switcher when the truck
/// becomes the player's.</summary>
public sealed class Lights : Component
{
    public SceneObject[] lights = [];
}
