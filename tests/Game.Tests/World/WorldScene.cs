using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Game.Tests.Support;
using AlpineHaul.Level;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>A runtime with the game state and the fixture level's world built into it, as the driving scene has them.</summary>
internal sealed class WorldScene : IDisposable
{
    private readonly TestHost _host = new();

    /// <param name="setUp">Changes the game state before the world is built (start city, saved drive).</param>
    public WorldScene(Action<DataContainer>? setUp = null, LevelDefinition? level = null)
    {
        Data = new DataContainer(DataTestWorld.SmallContent(), Runtime.Application, Runtime.Preferences);
        Data.initializeContainer();
        setUp?.Invoke(Data);
        WorldLinks.speedLimit = SpeedLimit;
        World = LevelBuilder.Build(Runtime, level ?? FixtureLevel.Load());
    }

    public Runtime Runtime => _host.Runtime;
    public DataContainer Data { get; }
    public LevelWorld World { get; }
    public TilesMaster Master => World.Master;
    public RecordingSpeedLimit SpeedLimit { get; } = new();

    public City City(string name) => World.Cities.Single(c => c.Name == name);

    public Tile Tile(string name) => World.Tiles.Single(t => t.Name == name);

    public Road Road(string name) => World.Roads.Single(r => r.name == name);

    /// <summary>Names of the shown pieces, cities first, each in pool order.</summary>
    public IEnumerable<string> Shown =>
        World.Cities.Where(c => c.active).Select(c => c.Name).Concat(World.Tiles.Where(t => t.active).Select(t => t.Name));

    public void Step(int frames = 1) => _host.Frames(frames);

    public void Dispose() => _host.Dispose();

    public sealed class RecordingSpeedLimit : ISpeedLimitSwitch
    {
        public List<bool> Calls { get; } = new();

        public void ApplySpeedLimit(bool limit) => Calls.Add(limit);
    }
}
