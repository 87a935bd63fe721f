using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>One application run over a fresh temporary data folder, with the game data made from the authored
/// content, for the driving-scene tests. Clears the controllers' statics on the way in and out.</summary>
internal sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(bool firstRunDone = true)
    {
        ClearStatics();
        Data = new DataTestWorld(AuthoredContent());
        TestTrucks.Fill(Data.Assets.Content);
        if (firstRunDone) Data.MarkFirstRunDone();
    }

    public DataTestWorld Data { get; }
    public Runtime Runtime => Data.Runtime;
    public DataContainer Game => Data.Game;
    public Time Time => Runtime.Time;

    public static AuthoredGameData AuthoredContent() =>
        AuthoredGameData.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>Runs whole frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(dt);
    }

    public void Dispose()
    {
        Runtime.Quit();
        ClearStatics();
        Data.Dispose();
    }

    private static void ClearStatics()
    {
        GameMaster.instance = null;
        TruckConditionMaster.instance = null;
        LightMaster.instance = null;
        TilesMaster.instance = null;
        WorldLinks.speedLimit = null;
        WorldLinks.missions = null;
    }
}
