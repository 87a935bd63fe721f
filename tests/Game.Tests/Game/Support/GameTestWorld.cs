using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.Game.Tests.Support;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>One application run over a fresh temporary data folder, with the game data made from the authored
/// content, for the driving-scene tests.</summary>
internal sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(bool firstRunDone = true, int seed = 1)
    {
        Data = new DataTestWorld(AuthoredContent(), seed);
        TestTrucks.Fill(Data.Assets.Content);
        if (firstRunDone) Data.MarkFirstRunDone();
    }

    public DataTestWorld Data { get; }
    public TestHost Host => Data.Host;
    public Runtime Runtime => Data.Runtime;
    public DataContainer Game => Data.Game;
    public Time Time => Runtime.Time;

    public static AuthoredGameData AuthoredContent() =>
        AuthoredGameData.Load(DataTestWorld.ShippedContent);

    /// <summary>Runs whole frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int count, float dt = TestHost.FrameTime) => Host.Frames(count, dt);

    public void Dispose() => Data.Dispose();
}
