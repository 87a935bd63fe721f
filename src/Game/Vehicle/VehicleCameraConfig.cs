using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>How far behind and how high above this vehicle the follow cameras sit; the camera switcher hands these to
/// the chase and orbit cameras when it targets the vehicle.</summary>
public sealed class VehicleCameraConfig : Component
{
    public float distance = 10f;
    public float height = 5f;
}
