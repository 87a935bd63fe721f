using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Data;

// Writing and reading "GameData.dat".
public sealed partial class DataContainer
{
    private const string SaveReport = "<color=green>[Save report] saved <b>levels</b> resources</color>";
    private const string LoadReport = "<color=orange>[Load report] loaded <b>levels</b> resources</color>";
    private const string CreateReport = "<color=red>[Create report] created <b>levels</b> resources</color>";

    /// <summary>Writes the file from the container; a write failure reaches the caller.</summary>
    public override void saveContainer()
    {
        var path = WriteFile();
        Log.Info($"{SaveReport}\npath: {path}");
    }

    /// <summary>Reads the file into the container. Any read failure stops the copy where it happened (fields copied so
    /// far keep their new values) and writes the file afresh from the container instead.</summary>
    public override void loadContainer()
    {
        var path = SavePath;
        var heldTrucks = trucksData;
        var heldMissions = missions;
        try
        {
            var saved = DataSerializer.ReadFromBinaryFile<GameDataObject>(path)
                ?? throw new InvalidDataException("The save file holds no game data.");
            CopyFrom(saved);
        }
        catch (Exception)
        {
            MendLoadedState(heldTrucks, heldMissions);
            createContainerData();
            return;
        }
        MendLoadedState(heldTrucks, heldMissions);
        Log.Info($"{LoadReport}\npath: {path}");
    }

    /// <summary>Writes the file from the container, as when none could be read.</summary>
    public override void createContainerData()
    {
        var path = WriteFile();
        Log.Info($"{CreateReport}\npath: {path}");
    }

    private string WriteFile()
    {
        var snapshot = new GameDataObject(userCash, controlType, lastTruck, lastPos, lastRot, location, loadGame, tsd,
            trucksData, missions, currentMission, day, dayTimer, fuel, health);
        var path = SavePath;
        DataSerializer.WriteToBinaryFile(path, snapshot, append: false);
        return path;
    }

    // The order matters: a failure part-way leaves the fields before it taken from the file.
    private void CopyFrom(GameDataObject saved)
    {
        userCash = saved.userCash;
        controlType = saved.controlType;
        lastTruck = saved.lastTruck;
        lastPos = new Vector3(saved.lastPos[0], saved.lastPos[1], saved.lastPos[2]);
        lastRot = new Quaternion(saved.lastRot[0], saved.lastRot[1], saved.lastRot[2], saved.lastRot[3]);
        location = saved.location;
        trucksData = saved.trucksData;
        missions = saved.missions;
        currentMission = saved.currentMission;
        loadGame = saved.loadGame;
        tsd = saved.tsd;
        day = saved.day;
        dayTimer = saved.dayTimer;
        fuel = saved.fuel;
        health = saved.health;
    }
}
