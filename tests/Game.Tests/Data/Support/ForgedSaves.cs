#nullable disable
using M = Assets.Source.DataControl.GameData;
using MM = Assets.Source.Missions;
using MW = Assets.Source.WorldMaster;

namespace AlpineHaul.Game.Tests.Data.Support;

// Snapshots the game would not write, each under the snapshot's own type name.

[Serializable, StreamName("Assets.Source.DataControl.GameData.DataContainer+GameDataObject")]
public class GameDataWithIntPositions
{
    /// <summary>
    /// The position is an int array here, where the snapshot has floats; the other members keep
    /// their types.
    /// </summary>
    public int userCash; public M.DataContainer.ControlTypes controlType; public int lastTruck; public int[] lastPos; public float[] lastRot;
    public M.DataContainer.Location location; public bool loadGame; public MW.TilesMaster.TilesSavedData tsd; public M.TruckData[] trucksData;
    public MM.Mission[] missions; public int currentMission; public bool day; public float dayTimer; public float fuel; public float health;
}

[Serializable, StreamName("Assets.Source.DataControl.GameData.DataContainer+GameDataObject")]
public class GameDataWithoutHealth
{
    public int userCash; public M.DataContainer.ControlTypes controlType; public int lastTruck; public float[] lastPos; public float[] lastRot;
    public M.DataContainer.Location location; public bool loadGame; public MW.TilesMaster.TilesSavedData tsd; public M.TruckData[] trucksData;
    /// <summary>
    /// Ends with fuel: the health member is absent from the stream altogether, not merely zero.
    /// </summary>
    public MM.Mission[] missions; public int currentMission; public bool day; public float dayTimer; public float fuel;
}

[Serializable, StreamName("Assets.Source.DataControl.GameData.DataContainer+GameDataObject")]
public class GameDataWithJobsAsTrucks
{
    public int userCash; public M.DataContainer.ControlTypes controlType; public int lastTruck; public float[] lastPos; public float[] lastRot;
    /// <summary>
    /// The trucks member holds an array of jobs, so its name is right while its element type is
    /// wrong.
    /// </summary>
    public M.DataContainer.Location location; public bool loadGame; public MW.TilesMaster.TilesSavedData tsd; public MM.Mission[] trucksData;
    public MM.Mission[] missions; public int currentMission; public bool day; public float dayTimer; public float fuel; public float health;
}
