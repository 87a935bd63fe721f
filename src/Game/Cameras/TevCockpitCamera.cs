using AlpineHaul.Engine;

namespace AlpineHaul.Cameras;

/// <summary>Marks the driver's eyes on a truck: the camera switcher mounts the camera here for the cockpit view.</summary>
public sealed class TevCockpitCamera : Component;
