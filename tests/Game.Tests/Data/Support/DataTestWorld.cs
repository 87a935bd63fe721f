using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Support;
using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Data.Support;

/// <summary>A test run with the game's data containers, as one application run.</summary>
internal sealed class DataTestWorld : IDisposable
{
    private readonly AuthoredGameData _authored;

    public DataTestWorld(AuthoredGameData? authored = null, int seed = 1)
    {
        _authored = authored ?? SmallContent();
        Host = new TestHost(seed);
        Assets = DataAssets.Install(Runtime, _authored);
    }

    public TestHost Host { get; }
    public string DataPath => Host.DataPath;
    public Runtime Runtime => Host.Runtime;
    public DataAssets Assets { get; private set; }
    public DataContainer Game => Assets.GameState;
    public string SavePath => Path.Combine(Runtime.Application.PersistentDataPath, "GameData.dat");

    /// <summary>Two trucks, a steering mode and start city other than the first values, three jobs.</summary>
    public static AuthoredGameData SmallContent(int trucks = 2) => new(
        Enumerable.Range(0, trucks).Select(i => Shipped.Value.Trucks[0] with
        {
            Name = $"Truck {i}", Price = i * 5000, Speed = 70 + i, Health = 100 + 10 * i, Accel = 15 + i,
        }).ToList(),
        ControlTypes.ARROW,
        Location.GENEVA,
        [
            new AuthoredMission(0, 0, 1, 0, 1000, 1.5f, "FOOD"),
            new AuthoredMission(0, 1, 2, 0, 2000, 3f, "CARS"),
            new AuthoredMission(0, 2, 3, 1, 3000, 4.5f, "PETROL"),
        ],
        Shipped.Value.Economy);

    // The shipped trucks' tuning and look and the shipped prices, under the small content's own stats.
    private static readonly Lazy<AuthoredGameData> Shipped = new(() => AuthoredGameData.Load(ShippedContent));

    public static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>What the game controller stores the first time the driving scene is set up.</summary>
    public void MarkFirstRunDone() => Runtime.Preferences.SetInt(FirstRunKey, 0);

    /// <summary>A scene's data master over both containers; its created and enabled hooks run at once.</summary>
    public DataMaster StartScene()
    {
        var o = Runtime.CreateObject("Data");
        var master = new DataMaster { dataContainers = Assets.Containers };
        o.AddComponent(master);
        return master;
    }

    /// <summary>Quits this run and starts a new application run over the same data folder.</summary>
    public void RestartApplication()
    {
        Host.Restart();
        Assets = DataAssets.Install(Runtime, _authored);
    }

    public void Dispose() => Host.Dispose();
}
