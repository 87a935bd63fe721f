// Stand-ins for the save file's classes under the file's own type names, for the standard formatter.
#nullable disable
#pragma warning disable CS0649, CS0169, IDE0044

namespace Assets.Source.DataControl.GameData
{
    [Serializable]
    public class DataContainer
    {
        /// <summary>
        /// Mirrors.From casts the game's value by number, so the order here must match the game's
        /// enumeration, or a state would be written under another value.
        /// </summary>
        public enum ControlTypes { WHEEL, ARROW, GYRO }

        public enum Location { LYON, GENEVA, DIJON, BERN, ZURICH, MUNICH, GRENOBLE, TURIN, MILAN, NEWCITY }

        /// <summary>
        /// The formatter takes member names from these fields, and the conformance test compares
        /// them in order, so renaming or reordering one changes the reference the game's file is
        /// held against.
        /// </summary>
        [Serializable]
        public class GameDataObject
        {
            public int userCash;
            public ControlTypes controlType;
            public int lastTruck;
            public float[] lastPos;
            public float[] lastRot;
            public Location location;
            public bool loadGame;
            public Assets.Source.WorldMaster.TilesMaster.TilesSavedData tsd;
            public TruckData[] trucksData;
            public Assets.Source.Missions.Mission[] missions;
            public int currentMission;
            public bool day;
            public float dayTimer;
            public float fuel;
            public float health;
        }
    }

    [Serializable]
    public class TruckData
    {
        public string name;
        public int price;
        public bool isUnlocked;
        public float speed;
        public float health;
        public float accel;
        public UpgradesData upgData;

        [Serializable]
        public class UpgradesData
        {
            public int engine;
            public int fuel;
            public int capacity;
        }
    }
}

namespace Assets.Source.WorldMaster
{
    /// <summary>
    /// Is not serializable itself; it is here because the nested class needs it for its stream
    /// name, TilesMaster+TilesSavedData.
    /// </summary>
    public class TilesMaster
    {
        [Serializable]
        public class TilesSavedData
        {
            public bool city;
            public int index;
            public float[] pos;
            public float[] rot;
            public int roadInd;
        }
    }
}

namespace Assets.Source.Missions
{
    [Serializable]
    public class Mission
    {
        public int _startCity;
        public int _startPoint;
        public int _finishCity;
        public int _finishPoint;
        public int reward;
        public float distance;
        public bool active;
        /// <summary>
        /// The formatter writes fields whatever their access and ignores properties, so the member
        /// in the stream is called cargoTypes. An auto-property would put a generated backing field
        /// name there instead.
        /// </summary>
        private string[] cargoTypes;
        public string cargoType;

        public string[] CargoTypes
        {
            get => cargoTypes;
            set => cargoTypes = value;
        }
    }
}
