using AlpineHaul.Engine;

namespace AlpineHaul.Cameras;

/// <summary>Marks a point on the truck's left flank looking ahead: the camera switcher mounts the camera here for the left view.</summary>
public sealed class TevLeftCam : Component;
