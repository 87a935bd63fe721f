using System.Numerics;

namespace AlpineHaul.Data;

public sealed partial class DataContainer
{
    /// <summary>The snapshot of the game state that is written to and read from the save file; it lives for one save
    /// or load. Lists and the world-position record are the container's own objects, not copies.</summary>
    public sealed class GameDataObject
    {
        public int userCash;
        public ControlTypes controlType;
        public int lastTruck;
        public float[] lastPos;
        public float[] lastRot;
        public Location location;
        public bool loadGame;
        public TilesSavedData? tsd;
        public TruckData[] trucksData;
        public Mission[] missions;
        public int currentMission;
        public bool day;
        public float dayTimer;
        public float fuel;
        public float health;

        public GameDataObject(int userCash, ControlTypes controlType, int lastTruck, Vector3 lastPos, Quaternion lastRot,
            Location location, bool loadGame, TilesSavedData? tsd, TruckData[] trucksData, Mission[] missions,
            int currentMission, bool day, float dayTimer, float fuel, float health)
        {
            this.userCash = userCash;
            this.controlType = controlType;
            this.lastTruck = lastTruck;
            this.lastPos = [lastPos.X, lastPos.Y, lastPos.Z];
            this.lastRot = [lastRot.X, lastRot.Y, lastRot.Z, lastRot.W];
            this.location = location;
            this.loadGame = loadGame;
            this.tsd = tsd;
            this.trucksData = trucksData;
            this.missions = missions;
            this.currentMission = currentMission;
            this.day = day;
            this.dayTimer = dayTimer;
            this.fuel = fuel;
            this.health = health;
        }
    }
}
