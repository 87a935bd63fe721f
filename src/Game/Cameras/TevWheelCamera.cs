using AlpineHaul.Engine;

namespace AlpineHaul.Cameras;

/// <summary>Marks a point low beside a front wheel: the camera switcher mounts the camera here for the wheel view.</summary>
public sealed class TevWheelCamera : Component;
