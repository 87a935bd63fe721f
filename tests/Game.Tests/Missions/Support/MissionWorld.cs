using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Level;
using AlpineHaul.Missions;
using AlpineHaul.Scenes;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Jobs.Support;

/// <summary>A driving scene on the fixture level with the delivery jobs built in, as the scene builder makes it, and
/// a UI system with scripted keys.</summary>
internal sealed class MissionWorld : IDisposable
{
    private readonly GameTestWorld _world;

    /// <param name="setUp">Changes the game state before the scene is built.</param>
    /// <param name="level">The level to drive; the fixture level when none.</param>
    /// <param name="traffic">Whether the traffic pool drives around the truck, as in the game.</param>
    /// <param name="seed">Seed of the run's random numbers.</param>
    public MissionWorld(Action<DataContainer>? setUp = null, bool firstRunDone = true, LevelDefinition? level = null, bool traffic = false, int seed = 1)
    {
        _world = new GameTestWorld(firstRunDone, seed);
        MissionTrucks.Fill(_world.Data.Assets.Content);
        setUp?.Invoke(Game);
        Runtime.Screen.Width = 1280;
        Runtime.Screen.Height = 720;
        UiSystem.Install(Runtime);
        Keys = new ScriptedInput(Runtime);
        Runtime.InputSource = Keys;
        using (Runtime.BatchHooks())
        {
            Scene = DrivingScene.Build(Runtime, withWorld: level is null);
            World = Scene.World ?? LevelBuilder.Build(Runtime, level!);
            var hud = UiFactory.CreateCanvas(Runtime, "HUD").Transform;
            Parts = MissionScene.Build(Runtime, World.Cities, hud);
            if (traffic) TrafficScene.Add(Runtime);
        }
    }

    public Runtime Runtime => _world.Runtime;
    public DataContainer Game => _world.Game;
    public DrivingScene Scene { get; }
    public LevelWorld World { get; }
    public MissionScene.Parts Parts { get; }
    public MissionMaster Missions => Parts.Master;
    public TilesMaster Tiles => World.Master;
    public ScriptedInput Keys { get; }
    public Time Time => Runtime.Time;

    public City City(string name) => World.Cities.Single(c => c.Name == name);

    public MissionPoint Point(string city, int index) => MissionPoint.Of(City(city).missionPoints[index]);

    public Mission Job(int slot) => Game.missions[slot];

    public void Frames(int count = 1) => _world.Frames(count);

    /// <summary>Presses <paramref name="key"/> on the next frame and runs it.</summary>
    public void Press(Key key)
    {
        Keys.Tap(key, Time.FrameCount + 1);
        Frames();
    }

    /// <summary>A kinematic box tagged as given, moved by hand into and out of trigger volumes.</summary>
    public Transform Probe(string tag = WorldPiece.PlayerTag)
    {
        var o = Runtime.CreateObject("Probe " + tag);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0f, -500f, 0f);
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 6f);
        return o.Transform;
    }

    /// <summary>Moves <paramref name="probe"/> onto a job point and runs a frame, so its trigger reports the entry.</summary>
    public void Enter(Transform probe, MissionPoint point)
    {
        probe.Position = point.Transform.Position + new Vector3(0f, 1.5f, 0f);
        Frames();
    }

    public void Leave(Transform probe)
    {
        probe.Position = new Vector3(0f, -500f, 0f);
        Frames();
    }

    /// <summary>Puts the truck's world in <paramref name="city"/>, as if it had just driven in.</summary>
    public void ArriveIn(City city)
    {
        if (!city.active) city.Activate();
        Tiles.ShowCityNeighbors(city);
    }

    public void Dispose() => _world.Dispose();
}
