using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Game.Tests.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Level;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Data.Hostile;

/// <summary>One application run of the driving scene on the small fixture level with the shipped trucks, its save
/// file put in place before the scene opens: quick enough to start hundreds of times.</summary>
internal sealed class HostileDrive : IDisposable
{
    /// <summary>Far beyond any place the level can lay a piece.</summary>
    public const float WorldBound = 100_000f;

    private static readonly Lazy<LevelDefinition> Level = new(FixtureLevel.Load);
    private static readonly Lazy<AuthoredGameData> Authored = new(() => AuthoredGameData.Load(Path.Combine(AppContext.BaseDirectory, "content")));
    private readonly TestHost _host = new(seed: 5);

    public HostileDrive(bool continueSaved)
    {
        Runtime.Preferences.SetInt(DataContainer.FirstRunKey, 0);
        DataAssets.Install(Runtime, Authored.Value);
        GameScene.Register(Runtime, Level.Value, Authored.Value, continueSaved);
    }

    public Runtime Runtime => _host.Runtime;

    public string SavePath => Path.Combine(Runtime.Application.PersistentDataPath, "GameData.dat");

    public void Open() => Runtime.Scenes.LoadImmediately(GameScene.Name);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => _host.RunUntil(condition, maxSeconds);

    public void Frames(int count) => _host.Frames(count);

    /// <summary>Why the drive is not one a player could go on with, or null: exactly one truck, standing somewhere
    /// real.</summary>
    public string? Unplayable()
    {
        var trucks = Runtime.FindObjectsOfType<AlpineHaul.Vehicle.VehicleController>().Count();
        if (trucks != 1) return $"{trucks} trucks in the scene";
        var p = GameMaster.instance!.playerCar!.Transform.Position;
        bool placed = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
            && MathF.Abs(p.X) < WorldBound && MathF.Abs(p.Y) < WorldBound && MathF.Abs(p.Z) < WorldBound;
        return placed ? null : $"the truck stands at {p}";
    }

    public void Dispose() => _host.Dispose();
}
