using System.Numerics;
using AlpineHaul.Data.Save;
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
    /// far keep their new values). An unreadable file is then moved aside (the log says where), the newest backup
    /// that reads is taken instead, and the file is written afresh from the container.</summary>
    public override void loadContainer()
    {
        var path = SavePath;
        var heldTrucks = trucksData;
        var heldMissions = missions;
        try
        {
            CopyFrom(Read(path));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            if (SaveKeeping.KeepUnreadable(path) is { } kept)
                Log.Error($"The save could not be read ({ex.Message.ReplaceLineEndings(" ")}); it is kept as {kept}");
            TakeBackup(path);
            MendLoadedState(heldTrucks, heldMissions);
            createContainerData();
            return;
        }
        MendLoadedState(heldTrucks, heldMissions);
        Log.Info($"{LoadReport}\npath: {path}");
    }

    // The newest backup that reads, whole; none leaves the container as the failed read left it.
    private void TakeBackup(string path)
    {
        foreach (var backup in SaveKeeping.Backups(path))
        {
            if (!File.Exists(backup)) continue;
            try
            {
                CopyFrom(Read(backup));
                Log.Info($"The last good save was taken from {backup}");
                return;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // An older backup may still read.
            }
        }
    }

    private static GameDataObject Read(string path) =>
        DataSerializer.ReadFromBinaryFile<GameDataObject>(path) ?? throw new InvalidDataException("The save file holds no game data.");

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
        SaveKeeping.BackUp(path);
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
