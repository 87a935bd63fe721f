using AlpineHaul.Engine;

namespace AlpineHaul.Cameras;

/// <summary>Marks a point under the front of the cab, just over the road: the camera switcher mounts the camera here for the under-cockpit view.</summary>
public sealed class TevUnderCockpitCam : Component;
