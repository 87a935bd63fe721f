using AlpineHaul.Engine;

namespace AlpineHaul.Cameras;

/// <summary>Marks a point on the truck's right flank looking ahead: the camera switcher mounts the camera here for the right view.</summary>
public sealed class TevRightCam : Component;
