#nullable disable
using M = Assets.Source.DataControl.GameData;

namespace AlpineHaul.Game.Tests.Data.Hostile;

/// <summary>The snapshot under its own type name with every record member open to any object, so a damaged file
/// can hold a cycle or a record of the wrong class where the game expects another.</summary>
[Serializable, Support.StreamName("Assets.Source.DataControl.GameData.DataContainer+GameDataObject")]
public class GameDataOfObjects
{
    public int userCash; public M.DataContainer.ControlTypes controlType; public int lastTruck; public object lastPos; public object lastRot;
    public M.DataContainer.Location location; public bool loadGame; public object tsd; public object trucksData;
    public object missions; public int currentMission; public bool day; public float dayTimer; public float fuel; public float health;
}
