using AlpineHaul.Ads;
using AlpineHaul.Data;
using AlpineHaul.GameFlow;
using AlpineHaul.Garage;
using AlpineHaul.Missions;
using AlpineHaul.Traffic;
using AlpineHaul.Truck;
using AlpineHaul.World;

namespace AlpineHaul.Scenes;

/// <summary>Every static the game keeps between scenes: the controllers' <c>instance</c> fields and the world's links
/// to other subsystems. A new application run in the same process (each test, a second headless run) starts from
/// <see cref="Reset"/>, so nothing of an earlier run answers for a controller of this one. The synthesized clips in
/// <c>GameSounds</c> and the layout counter <c>WorldPiece.LayoutChanges</c> stay: they hold no state of a run.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameMaster.instance = null;
        DataContainer.instance = null;
        ContentContainer.instance = null;
        TilesMaster.instance = null;
        MissionMaster.instance = null;
        TruckConditionMaster.instance = null;
        LightMaster.instance = null;
        DriveLog.instance = null;
        TrafficManager.instance = null;
        GarageMaster.instance = null;
        WorldLinks.speedLimit = null;
        WorldLinks.missions = null;
        AdsStatics.Reset();
    }
}
