using System.Numerics;

namespace AlpineHaul.Data;

/// <summary>A small record of the starting state; not part of the save file.</summary>
public sealed class SavedData
{
    public int userCash = 900;
    public DataContainer.ControlTypes controlType = DataContainer.ControlTypes.WHEEL;
    public int lastTruck;
    public Vector3 lastPos;
    public Quaternion lastRot = Quaternion.Identity;
    public DataContainer.Location location = DataContainer.Location.LYON;
}
